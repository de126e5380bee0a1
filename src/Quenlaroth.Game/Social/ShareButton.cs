/*
 * Turns a click into a share: the text is built from the string table, ShareTextManager's tail and
 * the stage's replacements, then goes to Share, and a page goes to analytics. Until a stage is
 * set, clicks do nothing.
 */
using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Social;

/// <summary>The battle screen's share button: the fight going on, by LINE or with a picture of it.</summary>
public sealed class ShareButton : Component
{
    public StageManager? stageManager;
    public LevelDesignManager? levelDesignManager;

    protected override bool WantsFrameCalls => false;

    public void Bind(StageManager stage, LevelDesignManager design)
    {
        stageManager = this.Require(stage);
        levelDesignManager = this.Require(design);
    }

    /// <summary>Offered only where sharing exists.</summary>
    protected override void Start() => GameObject.SetActive(Share.IsAvailable);

    public void OnButtonClick(string buttonName)
    {
        if (stageManager == null || stageManager.state != StageManager.STATE.NORMAL) return;
        if (stageManager.specialDialogManager is { IsShowingSpecialDialog: true }) return;
        // Only the exact name "line" picks LINE; any other, even "Line", shares with a picture.
        bool line = buttonName == "line";
        var text = StringManager.Instance.Get("SYSTEM_SHARE_KILLING")
            + ShareTextManager.GetShareAfterText(line ? ShareTextManager.SHARE_TYPE.LINE : ShareTextManager.SHARE_TYPE.TWITTER);
        // Replacement covers the tail too; without a design manager the text stays as built.
        text = levelDesignManager?.ReplaceStageShareText(text) ?? text;
        if (line)
        {
            Share.Line(text);
            GoogleAnalytics.instance?.SendScreenTitle("/Share/Stage/line");
        }
        else
        {
            Share.ShareWithImage(text, null);
            // Sent while the capture is still pending, so it does not prove a finished share.
            GoogleAnalytics.instance?.SendScreenTitle("/Share/Stage/twitter");
        }
    }
}
