/*
 * Keeps one shop page active and marks its tab; a tab's click opens the page with the same index,
 * so both lists must share one order.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Game.Growth;

/// <summary>The shop's pages (status levels, boost packs) and the tabs that switch between them.</summary>
public sealed class ShopTabs : Component
{
    public const string SE = "cursor7";

    public List<Button> tabs = new();
    public List<GameObject> pages = new();
    public Sprite? selectedSprite;
    public Sprite? idleSprite;
    public int currentPage;

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            // Each handler needs its own copy: the closures share the loop's i, which equals
            // tabs.Count after the loop.
            int page = i;
            tabs[i].OnClick += () =>
            {
                if (page != currentPage) Presentation.AudioManager.Instance?.PlaySe(SE, 1f);
                ShowPage(page);
            };
        }
        ShowPage(currentPage);
    }

    public void ShowPage(int page)
    {
        // With 3 pages, 5 becomes 2; the inner Max keeps the bound at 0 for no pages, as
        // Math.Clamp throws when max is below min.
        currentPage = Math.Clamp(page, 0, Math.Max(0, pages.Count - 1));
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == currentPage);
        for (int i = 0; i < tabs.Count; i++)
        {
            var look = i == currentPage ? selectedSprite : idleSprite;
            if (look != null && tabs[i].TargetGraphic != null) tabs[i].TargetGraphic!.Sprite = look;
        }
    }
}
