using System.Collections;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// The battle screen's settings panel: shown and hidden with its tweens, it holds the switches, the
/// volume sliders and the language buttons. A new language is used for every text at once: the battle
/// screen is built again in it (everything it shows lives in the save) and the panel opens again on it.
/// </summary>
public sealed class ConfigPanelManager : Component, IStagePanel, IBattleButtonPanel
{
    public const string PANEL_SE = "cursor7";
    public const float DEACTIVATE_DELAY = 0.1f;

    public bool isShowing;

    // Scene parts.
    public GameObject? panel;
    /// <summary>Two fades and one scale, played together.</summary>
    public List<Tween> tweens = new();
    public GameObject? gameCenterButton;
    public List<ConfigToggle> toggles = new();
    public List<ConfigVolumeSlider> sliders = new();
    public FullScreenToggle? fullScreenToggle;
    /// <summary>The rows of choice buttons (notation, story speeds), shown as stored when the panel opens.</summary>
    public List<ConfigChoiceRow> choiceRows = new();
    /// <summary>The pages opened from the panel (story, statistics, save data); one at a time, over it.</summary>
    public List<GameObject> pages = new();

    // Peers, handed by the scene builder (Bind).
    public HighScoreManager? highScoreManager;
    public StageManager? stageManager;
    public DamageManager? damageManager;

    public void Bind(HighScoreManager highScore, StageManager stage, DamageManager damage)
    {
        highScoreManager = this.Require(highScore);
        stageManager = this.Require(stage);
        damageManager = this.Require(damage);
    }

    // the panel stays open over a battle screen built again in a new language
    private sealed class Reopen { public bool Pending; }

    private Sequence? languageChange;
    // Esc closed the panel this frame: it still counts as open until the frame ends, so the same key
    // does not also close the shop under it
    private bool closedByKey;
    private bool coveredLastFrame = true;

    public bool IsShowingPanel => isShowing || closedByKey;
    public bool IsChangingLanguage => languageChange != null;

    protected override void Update()
    {
        bool covered = Services.Dialogs?.IsShowing == true || Services.Ads?.IsShowingFullScreen == true;
        if (isShowing && !covered && !coveredLastFrame && languageChange == null && Input.GetKeyDown(Key.Escape))
        {
            // Esc on a page goes back to the panel
            if (ClosePage()) { closedByKey = true; coveredLastFrame = covered; return; }
            Hide();
            closedByKey = true;
        }
        coveredLastFrame = covered;
    }

    protected override void LateUpdate() => closedByKey = false;

    protected override void Start()
    {
        panel?.SetActive(false);
        var reopen = RuntimeServices.Current.State<Reopen>();
        if (!reopen.Pending) return;
        reopen.Pending = false;
        ShowPanel(playSound: false);
        foreach (var tween in tweens) tween.Complete();
    }

    public void ShowFromBattleButton() => Show();

    public void Show() => ShowPanel(playSound: true);

    private void ShowPanel(bool playSound)
    {
        panel?.SetActive(true);
        if (playSound) AudioManager.Instance?.PlaySe(PANEL_SE);
        foreach (var tween in tweens) tween.PlayForward();
        isShowing = true;
        gameCenterButton?.SetActive(highScoreManager != null && highScoreManager.IsAvailableRanking());
        foreach (var toggle in toggles) toggle.ShowStoredValue();
        foreach (var slider in sliders) slider.ShowStoredValue();
        fullScreenToggle?.ShowCurrentMode();
        foreach (var row in choiceRows) row.ShowStoredValue();
    }

    public void OpenPage(GameObject page)
    {
        if (!isShowing) return;
        ClosePage();
        AudioManager.Instance?.PlaySe(PANEL_SE);
        page.SetActive(true);
        foreach (var row in page.GetComponentsInChildren<ConfigChoiceRow>(includeInactive: true)) row.ShowStoredValue();
    }

    /// <summary>Closes the open page, if one is; true when one was.</summary>
    public bool ClosePage()
    {
        bool closed = false;
        foreach (var page in pages)
        {
            if (!page.ActiveSelf) continue;
            page.SetActive(false);
            closed = true;
        }
        return closed;
    }

    public void Hide()
    {
        ClosePage();
        AudioManager.Instance?.PlaySe(PANEL_SE);
        foreach (var slider in sliders) slider.Save();
        foreach (var tween in tweens) tween.PlayBackwards();
        isShowing = false;
        StartCoroutine(DeactivateLater());
    }

    private IEnumerator DeactivateLater()
    {
        yield return Wait.Seconds(DEACTIVATE_DELAY);
        // shown again meanwhile: it stays
        if (!isShowing) panel?.SetActive(false);
    }

    public void forceHide()
    {
        if (!isShowing) return;
        ClosePage();
        foreach (var slider in sliders) slider.Save();
        foreach (var tween in tweens) tween.PlayBackwards();
        isShowing = false;
        // left active, the slid-out panel would still cover the clear screen's buttons
        StartCoroutine(DeactivateLater());
    }

    public void ForceHidePanel() => forceHide();

    public void OnButtonClick(string buttonName)
    {
        switch (buttonName)
        {
            case "show": Show(); break;
            case "close": Hide(); break;
            case "gameCenter": highScoreManager?.OnShowLeaderBoardButtonClick(); break;
        }
    }

    /// <summary>
    /// The player chose a language: saved and used at once. A combo still on its way lands first, so no hit
    /// is lost; the battle screen is then built again and this panel opens on it.
    /// </summary>
    public void ChangeLanguage(string lang)
    {
        if (!isShowing || languageChange != null) return;
        if (!LanguageSwitch.Apply(lang)) return;
        AudioManager.Instance?.PlaySe(ConfigToggle.TOGGLE_SE);
        languageChange = StartCoroutine(RebuildInNewLanguage());
    }

    private IEnumerator RebuildInNewLanguage()
    {
        if (damageManager != null && damageManager.isComboGoing) yield return Wait.Until(() => damageManager.IsDestroyed || !damageManager.isComboGoing);
        languageChange = null;
        // a combo that cleared the stage leaves the clear screen as it is; the next screen is in the new language
        if (stageManager == null || stageManager.state != StageManager.STATE.NORMAL || !isShowing) yield break;
        foreach (var slider in sliders) slider.Save();
        RuntimeServices.Current.State<Reopen>().Pending = true;
        SceneLoader.Load(SceneLoader.CurrentName ?? SceneNames.Stage);
    }
}
