using System.Collections;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Items;

/// <summary>
/// The true-boss door in the item panel, from the second loop on: closed, with the percentage still
/// missing, until the collection reaches <see cref="OPEN_COMP_PER"/>; once open and confirmed it parks
/// the levels and warps into the true-boss event.
/// </summary>
public sealed class TrueBossButton : Component
{
    public const string WARP_PREFAB_PATH = "Prefab/chara_story/storyCharaWarp";

    public Image? image;
    public Label? text;
    public Button? button;
    public GameObject? closeImage;
    public GameObject? openImage;
    public float OPEN_COMP_PER = 80f;

    public ItemPanelManager? panel;

    protected override bool WantsFrameCalls => false;

    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        if (button == null) return;
        button.RemoveAllListeners();
        button.OnClick += OnButtonClick;
    }

    public void Bind(ItemPanelManager owner) => panel = owner;

    public void UpdateCompPer(float per)
    {
        IsOpen = per >= OPEN_COMP_PER;
        if (button != null) button.Interactable = IsOpen;
        closeImage?.SetActive(!IsOpen);
        openImage?.SetActive(IsOpen);
        if (text == null) return;
        text.Text = IsOpen
            ? StringManager.Instance.Get("SYSTEM_UI_DOOR_OPEND")
            : StringManager.Instance.Get("SYSTEM_UI_DOOR_OPEN_CONDITION", ItemPanelManager.FormatPer(GetMissingPer(per, OPEN_COMP_PER)));
    }

    /// <summary>
    /// The percentage still missing, counted in the tenths the player reads: 79.9 % of 80 is 0.1 missing,
    /// not the 0.099… a float difference would print as 0.1 or 0.0 by chance.
    /// </summary>
    public static float GetMissingPer(float per, float open)
    {
        double tenths = Math.Round(open * 10.0) - Math.Round(per * 10.0, MidpointRounding.AwayFromZero);
        return (float)(Math.Max(1.0, tenths) / 10.0);
    }

    public void OnButtonClick()
    {
        if (panel == null || panel.GetItemCompPercent() < OPEN_COMP_PER) return;
        var strings = StringManager.Instance;
        Dialog.ShowSelectDialog(strings.Get("SYSTEM_DIALOG_DOOR_CONFIRM"), strings.Get("SYSTEM_DIALOG_DOOR_CONFIRM_YES"), strings.Get("SYSTEM_DIALOG_DOOR_CONFIRM_NO"), yes =>
        {
            if (yes) GoTrueBoss();
        });
    }

    private void GoTrueBoss()
    {
        var stage = panel?.stageManager;
        var levels = panel?.levelManager;
        if (stage == null || levels == null) { Log.Error("the true-boss door has no stage to leave"); return; }
        // the door answers once: a second confirm while the warp plays would park the event's own levels
        if (stage.state == StageManager.STATE.LOOP_EFFECT_WAITING) return;
        stage.state = StageManager.STATE.LOOP_EFFECT_WAITING;
        stage.SetTapCanvasState(true);
        levels.SetLevelToTrueBossEventState();
        stage.adManager?.HideBanner();
        stage.StartCoroutine(PlayWarp(stage));
    }

    private static IEnumerator PlayWarp(StageManager stage)
    {
        stage.feverManager?.ForceFeverEnd();
        stage.specialDialogManager?.ForceEndSpecialDialog();
        foreach (var p in stage.panels) p.ForceHidePanel();
        AudioManager.Instance?.StopBgm();
        var template = ResourceStore.LoadTemplate(WARP_PREFAB_PATH);
        GameObject? warp = template != null ? GameObject.Instantiate(template) : null;
        if (warp == null) Log.Warning("no warp effect; the true-boss event starts without it");
        var anim = warp?.GetComponent<Presentation.Animation>();
        while (warp != null && !warp.IsDestroyed && anim != null && !anim.IsDestroyed && !anim.IsAnimationEnd()) yield return null;
        SceneLoader.Load(SceneNames.SceneManager);
    }
}
