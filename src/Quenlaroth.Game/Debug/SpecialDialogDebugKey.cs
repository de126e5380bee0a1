using Quenlaroth.Engine;
using Quenlaroth.Game.Content.Scenes;
using Quenlaroth.Game.SpecialDialogs;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Debug;

/// <summary>
/// Developer look at a special dialog: QUENLAROTH_SPDIALOG=ID shows the battle screen's
/// entry of that id once normal play has nothing over it, whatever its conditions say ("notice" and
/// "notice_picture" show a sample notice without and with a picture area), to catch it with --screenshot.
/// </summary>
public sealed class SpecialDialogDebugKey : Component
{
    public const string OBJECT_NAME = "SpecialDialogDebugKey";
    public const string ENVIRONMENT_VARIABLE = "QUENLAROTH_SPDIALOG";

    public string pendingId = string.Empty;

    public static SpecialDialogDebugKey? Install(EngineRuntime runtime)
    {
        var id = Environment.GetEnvironmentVariable(ENVIRONMENT_VARIABLE);
        if (string.IsNullOrEmpty(id)) return null;
        var obj = new GameObject(OBJECT_NAME, runtime);
        GameObject.DontDestroyOnLoad(obj);
        var key = obj.AddComponent<SpecialDialogDebugKey>();
        key.pendingId = id;
        return key;
    }

    protected override void Update()
    {
        if (pendingId.Length == 0) return;
        var stage = ScenePeers.Live(ScenePeers.Left?.Stage);
        if (stage == null || !stage.IsCanTapStageObj() || stage.specialDialogManager is not SpecialDialogManager dialogs) return;
        var id = pendingId;
        pendingId = string.Empty;
        if (id.StartsWith("notice", StringComparison.Ordinal))
        {
            dialogs.DispServerNoticeSpecialDialog(new serverNoticeData
            {
                id = "debug",
                text = Foundation.StringManager.Instance.Get("UI_SPDIALOG_HOUCHI_BODY"),
                // an address nobody answers: the picture area stays empty, as on a failed download
                image_url = id == "notice_picture" ? "https://127.0.0.1:9/none.png" : string.Empty,
            });
            return;
        }
        foreach (var m in dialogs.specialDialogMasterList)
        {
            if (m.id != id) continue;
            Log.Info("debug: special dialog " + id);
            dialogs.DispSpecialDialog(m);
            return;
        }
        Log.Info("debug: no special dialog " + id);
    }
}
