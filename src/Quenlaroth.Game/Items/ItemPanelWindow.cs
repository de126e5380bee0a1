using System.Collections;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;

namespace Quenlaroth.Game.Items;

/// <summary>
/// What the detail and hint windows share: a dimming backdrop and a window that fade and scale in,
/// the item they show, and their close and share buttons by name.
/// </summary>
public abstract class ItemPanelWindow : Component
{
    public const string CLOSE_SE = "cursor7";
    public const float HIDE_DELAY_SEC = 0.1f;

    public GameObject? baseObj;
    public GameObject? window;
    public CanvasGroup? baseGroup;
    public CanvasGroup? windowGroup;
    public Tween? baseTweenAlpha;
    public Tween? winTweenAlpha;
    public Tween? winTweenScale;
    /// <summary>Buttons reporting their names to <see cref="OnButtonClick"/>.</summary>
    public List<Button> buttonList = new();

    public ItemMaster? itemMasterData;
    public int haveNum;
    public ItemPanelManager? panel;

    private int showCount;

    protected override bool WantsFrameCalls => false;

    public bool IsShowing { get; private set; }

    public void Init(ItemPanelManager owner)
    {
        panel = owner;
        if (baseGroup != null) baseTweenAlpha ??= baseGroup.Fade(0f, 1f, 0.1f, play: false).SetAutoKill(false);
        if (windowGroup != null) winTweenAlpha ??= windowGroup.Fade(0f, 1f, 0.1f, play: false).SetAutoKill(false);
        if (window != null) winTweenScale ??= window.Transform.Scale(new Vector3(0.8f, 0.8f, 1f), Vector3.One, 0.15f, play: false).SetEase("easeOutBack").SetAutoKill(false);
        foreach (var button in buttonList)
        {
            var name = button.GameObject.Name;
            if (name is "line" or "twitter") button.GameObject.SetActive(owner.stageManager != null && owner.stageManager.IsShareAvailable());
            button.RemoveAllListeners();
            button.OnClick += () => OnButtonClick(name);
        }
        baseObj?.SetActive(false);
        window?.SetActive(false);
    }

    public abstract void SetItemData(ItemMaster masterData, int haveNum);

    /// <summary>
    /// Shares this window's item with a picture of the screen, through LINE ("line") or the other
    /// service, when the panel may share now; <paramref name="message"/> is the text before the
    /// service's closing words. Reports the page under <paramref name="pagePrefix"/>.
    /// </summary>
    protected void ShareItem(string buttonName, string message, string pagePrefix)
    {
        var item = itemMasterData;
        if (item == null || panel == null || !panel.CanShareNow()) return;
        var share = panel.stageManager?.share;
        if (share == null) { Log.Warning("no share service; the share is skipped"); return; }
        bool line = buttonName == "line";
        var text = ComposeShareText(message, share.GetShareAfterText(line), item);
        if (line) share.LineImage(text);
        else share.ShareWithImage(text);
        ItemPanelManager.SendPage(pagePrefix + item.id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + buttonName);
    }

    /// <summary>The share text: the message with the service's closing words after it.</summary>
    protected virtual string ComposeShareText(string message, string afterText, ItemMaster item) => message + afterText;

    public void Show()
    {
        showCount++;
        IsShowing = true;
        baseObj?.SetActive(true);
        window?.SetActive(true);
        baseTweenAlpha?.PlayForward();
        winTweenAlpha?.PlayForward();
        winTweenScale?.PlayForward();
    }

    public void Hide()
    {
        if (!IsShowing) return;
        IsShowing = false;
        baseTweenAlpha?.PlayBackwards();
        winTweenAlpha?.PlayBackwards();
        winTweenScale?.PlayBackwards();
        StartCoroutine(DeactivateAfter(showCount));
    }

    private IEnumerator DeactivateAfter(int shownAt)
    {
        yield return Wait.Seconds(HIDE_DELAY_SEC);
        if (IsShowing || showCount != shownAt) yield break;
        baseObj?.SetActive(false);
        window?.SetActive(false);
    }

    public abstract void OnButtonClick(string buttonName);

    protected void Close()
    {
        AudioManager.Instance?.PlaySe(CLOSE_SE, 1f);
        Hide();
    }
}
