using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;

namespace Quenlaroth.Game.Stage;

/// <summary>The boot scene's controller: frame settings, the boot sequence, then routing (or the debug buttons).</summary>
public sealed class StartSceneManager : Component
{
    public const string OVER_50_RESET_FLAG = "OVER_50_RESET_FLAG";
    public const int LEVEL_CAP_AT_BOOT = 49;
    /// <summary>The title card's logo label in the boot scene.</summary>
    public const string LOGO_NAME = "Title";

    public bool DebugMode { get; private set; }
    protected override bool WantsFrameCalls => false;

    private LevelManager? levelManager;
    /// <summary>The title card's logo, which the debug buttons stay under.</summary>
    public Label? titleLogo;

    public void Bind(LevelManager levels) => levelManager = this.Require(levels);

    protected override void Awake()
    {
        DebugMode = Define.DEBUG_MODE;
        Application.VSyncCount = 0;
        Application.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        Notification.ResetAllLocalNotifications();

        var levels = levelManager!;
        int story = levels.getCurrentLevelStory();
        int stage = levels.getCurrentLevelStage();
        if (story == 0 && stage == 0) GoogleAnalytics.instance?.SendScreenTitle("/GameInit/");

        if (PrefStore.GetInt(OVER_50_RESET_FLAG, 0) == 0)
        {
            PrefStore.SetInt(OVER_50_RESET_FLAG, 1);
            PrefStore.Save();
            if (story >= 50)
            {
                levels.SetDebugLv(LEVEL_CAP_AT_BOOT);
                PrefStore.SetInt(LevelManager.STAGE_INIT_FLAG_KEY, 0);
                PrefStore.Save();
            }
        }

        GoogleAnalytics.instance?.SendScreenTitle("/GameBoot/");

        if (!DebugMode) SceneLoader.Load(SceneNames.SceneManager);
        else CreateDebugButtons();
    }

    /// <summary>
    /// Developer buttons in place of routing: a column sized from the screen as the debug GUI was,
    /// under the title card's logo so that none covers it.
    /// </summary>
    private void CreateDebugButtons()
    {
        var canvas = UiFactory.CreateCanvas("DebugButtons", 100);
        int h = Screen.Height / 20;
        int w = Screen.Width / 2;
        int x = (Screen.Width - w) / 2;
        int top = Screen.Height / 2;
        var logo = titleLogo;
        if (logo != null) top = (int)MathF.Ceiling(Screen.Height / 2f - (logo.Transform.Position.Y - logo.Size.Y / 2f)) + 16;
        string[] labels = { "scene_manager", "stage", "story", "ending", "test", "max_debugger" };
        for (int i = 0; i < labels.Length; i++) AddDebugButton(canvas.Transform, labels[i], x, top + i * (h + 5), w, h);
    }

    /// <summary>
    /// The story that routing would play next (the rebirth story while it is due), as a replay: watching
    /// it from here leaves the story counter alone, so normal play still comes to it in its turn.
    /// </summary>
    private static void ReplayNextStory()
    {
        int next = PrefStore.GetInt(Story.StoryManager.REBIRTH_STORY_KEY, 0) == 1 ? Story.StoryManager.REBIRTH_STORY_NO : LevelManager.ReadStoryLevel();
        Debug.StoryDebugManager.PlayStory(next);
    }

    private static void AddDebugButton(Transform parent, string label, int x, int yTop, int w, int h)
    {
        // top-left screen rectangle to a centre position
        var centre = new Vector2(x + w / 2f - Screen.Width / 2f, Screen.Height / 2f - (yTop + h / 2f));
        UiFactory.CreateButton(parent, "debug_" + label, label, centre, new Vector2(w, h), () =>
        {
            if (label == "max_debugger") Services.Ads?.OpenMediationDebugger();
            else if (label == SceneNames.Story) ReplayNextStory();
            else SceneLoader.Load(label);
        }, fontSize: Math.Min(28f, h * 0.5f));
    }
}
