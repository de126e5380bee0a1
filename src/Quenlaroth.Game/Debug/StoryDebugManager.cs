using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Story;

namespace Quenlaroth.Game.Debug;

/// <summary>
/// The developer panel over the story scene (debug builds only): replays any story once without
/// moving the story counter, speeds the text up, skips to the end, or goes to the battle. F7 (or
/// "Hide") hides it and F7 shows it again.
/// </summary>
public sealed class StoryDebugManager : Component
{
    public const string OBJECT_NAME = "StoryDebugManager";
    public const Key TOGGLE_KEY = StageDebugManager.TOGGLE_KEY;
    public const string HELP_TEXT = "Choose storyLv by slider and push play button.";
    public const int TRUE_BOSS_STORY = LevelManager.TRUE_BOSS_LEVEL;
    public const int FINAL_STORY = LevelManager.MAX_LEVEL;

    public bool DebugMode;
    public float storyLv = -1;

    private StoryManager? story;
    private DebugPanelColumn? column;
    private readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    private Slider? storySlider;

    public static StoryDebugManager Create() => new GameObject(OBJECT_NAME).AddComponent<StoryDebugManager>();

    public void Bind(StoryManager story) => this.story = story;

    public bool IsShown => column != null && column.Root.ActiveSelf;
    public Button? GetButton(string name) => buttons.TryGetValue(name, out var b) ? b : null;
    public Slider? StorySlider => storySlider;

    protected override void Start()
    {
        DebugMode = Define.DEBUG_MODE;
        if (!DebugMode) { Destroy(GameObject); return; }
        BuildPanel();
        // while the built-in player drives the pointer the panel starts put away, so its sweeps press no developer button
        if (Input.Driver != null) SetShown(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(TOGGLE_KEY)) SetShown(!IsShown);
    }

    public void SetShown(bool shown)
    {
        DebugMode = shown;
        column?.Root.SetActive(shown);
    }

    private void BuildPanel()
    {
        column = DebugPanelColumn.Create(Transform, "StoryDebugPanel");
        column.AddLabel("debug_help", HELP_TEXT);
        var (play, caption) = column.AddButton("debug_Play Story", "Play Story " + Whole(storyLv), () => PlayStory((int)storyLv));
        buttons["Play Story"] = play;
        storySlider = column.AddSliderBeside("debug_Play Story_slider", -1, 75, storyLv, v =>
        {
            storyLv = v;
            caption.Text = "Play Story " + Whole(v);
        });
        Add("Story9999", () => PlayStory(TRUE_BOSS_STORY));
        Add("Story10000", () => PlayStory(FINAL_STORY));
        Add("Text Speed Max", () => { if (story != null) story.textDispSec = 0f; });
        Add("Skip to End", () => { if (story != null) story.state = StoryManager.STATE.SCENE_CHANGE; });
        Add("Go to Stage", () => SceneLoader.Load(SceneNames.Stage));
        Add("Hide", () => SetShown(false));
    }

    private void Add(string caption, Action onClick) => buttons[caption] = column!.AddButton("debug_" + caption, caption, onClick).button;

    private static string Whole(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    /// <summary>Plays one story as a replay: the story counter stays where it is.</summary>
    public static void PlayStory(int no)
    {
        using (var replay = PrefStore.Batch())
        {
            PrefStore.SetInt(StoryManager.DEBUG_MODE_STATE_KEY, 1);
            PrefStore.SetInt(StoryManager.DEBUG_MODE_NO_KEY, no);
            PrefStore.Save();
            replay.Commit();
        }
        SceneLoader.Load(SceneNames.Story);
    }
}
