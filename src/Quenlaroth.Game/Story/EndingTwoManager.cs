using System.Collections;
using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Story;

/// <summary>The second ending: its one button (or Enter) starts the next loop and warps back to the first night.</summary>
public sealed class EndingTwoManager : Component
{
    public const string WARP_PREFAB_PATH = "Prefab/chara_story/storyCharaWarp";

    public GameObject? tapCover;
    public Button? loopButton;
    private LevelManager? levelManager;
    private bool started;

    public void Bind(LevelManager levels) => levelManager = this.Require(levels);

    protected override void Start() => tapCover?.SetActive(false);

    // Enter presses the one button, as on every single-button screen; not under a dialog, which takes it itself
    protected override void Update()
    {
        if (started || !Input.GetKeyDown(Key.Enter) || Services.Dialogs?.IsShowing == true) return;
        if (loopButton != null && (!loopButton.Interactable || !loopButton.GameObject.ActiveInHierarchy)) return;
        OnButtonClick();
    }

    public void OnButtonClick()
    {
        if (started) return;
        started = true;
        tapCover?.SetActive(true);
        if (loopButton != null) loopButton.Interactable = false;
        var levels = levelManager!;
        levels.ExecLoop();
        PrefStore.SetInt(Define.ENDING_FLAG_2, 0);
        PrefStore.Save();
        GoogleAnalytics.instance?.SendScreenTitle("/ExecLoop/" + levels.getLoopCount().ToString(CultureInfo.InvariantCulture));
        StartCoroutine(PlayTrueBossEffect());
    }

    public IEnumerator PlayTrueBossEffect()
    {
        AudioManager.Instance?.StopBgm();
        var template = ResourceStore.LoadTemplate(WARP_PREFAB_PATH);
        if (template == null)
        {
            // without the warp there is nothing to wait for; the new loop must still begin
            Log.Error("can't load: " + WARP_PREFAB_PATH);
            SceneLoader.Load(SceneNames.SceneManager);
            yield break;
        }
        var warp = GameObject.Instantiate(template, null, new Vector3(0f, 0f, -5f));
        // If the warp carries no Animation, anim is null, the wait below is skipped and the scene
        // loads at once.
        var anim = warp.GetComponent<Presentation.Animation>();
        while (anim != null && !anim.IsAnimationEnd()) yield return null;
        SceneLoader.Load(SceneNames.SceneManager);
    }
}
