using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Ads.House;

/// <summary>
/// The house banner: a slim strip along the bottom edge with a line of encouragement that changes now
/// and then. It catches no touches, and it is no taller than the strip under the battle's floor, so it
/// hides no ball and no button.
/// </summary>
public sealed class HouseBannerView : HouseAdView
{
    /// <summary>Slim enough to end at the battle's floor (28 px above the bottom edge), so no ball lies under it.</summary>
    public const float Height = 28f;
    public const int LineCount = 3;
    public const float LineSeconds = 8f;

    private Label text = null!;
    private int shownLine = -1;

    public Label Text => text;

    internal static HouseBannerView Create(Transform parent, Color background)
    {
        var view = Open<HouseBannerView>(parent, "HouseBanner", "UI", 90);
        var obj = view.GameObject;
        float y = -Screen.ReferenceHeight / 2f + Height / 2f;
        UiFactory.CreateRect(obj.Transform, "Strip", new Vector2(0, y), new Vector2(Screen.ReferenceWidth, Height), background);
        UiFactory.CreateRect(obj.Transform, "Rule", new Vector2(0, y + Height / 2f - 1f), new Vector2(Screen.ReferenceWidth, 2f), new Color(1f, 0.62f, 0.2f, 0.8f));
        view.text = UiFactory.CreateLabel(obj.Transform, "Line", string.Empty, new Vector2(0, y), 18f, new Color(1f, 0.9f, 0.7f), new Vector2(600, Height));
        obj.SetActive(false);
        return view;
    }

    protected override void OnEnable() => Refresh();

    protected override void Advance() => Refresh();

    private void Refresh()
    {
        if (text == null) return;
        int index = (int)(Elapsed / LineSeconds) % LineCount;
        if (index == shownLine) return;
        shownLine = index;
        text.Text = StringManager.Instance.Get("UI_HOUSE_BANNER_" + (index + 1).ToString(CultureInfo.InvariantCulture));
    }
}
