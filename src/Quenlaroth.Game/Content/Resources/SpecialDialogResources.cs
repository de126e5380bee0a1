using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.SpecialDialogs;
using Quenlaroth.Game.Content.Pictures.Story;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Resources;

/// <summary>
/// The special dialogs' templates: a dimmed screen and a card with a title band, one of the cast, the
/// text and a tray of buttons, each button reporting its name to the dialog; and the notice card with its
/// two layouts (text beside a picture, text alone).
/// </summary>
public static class SpecialDialogResources
{
    public const string SORTING_LAYER = "UI";
    /// <summary>Over the battle screen and its panels, under the game's modal dialogs and adverts.</summary>
    public const int SORTING_ORDER = 200;
    public static readonly Vector2 CardSize = new(560, 760);
    private const float TitleBand = 88f, Tray = 136f, TopEdge = 7f, BottomEdge = 13f;
    private static readonly SKColor LaterFill = new(0x5B, 0x67, 0x94);
    private static readonly SKColor LineFill = new(0x2D, 0xB8, 0x4E);
    private static readonly SKColor ShareFill = new(0x1D, 0x9B, 0xF0);
    private static readonly Color TitleColor = new(1f, 0.86f, 0.42f, 1f);
    private static readonly Color BodyColor = new(0.97f, 0.94f, 0.88f, 1f);

    /// <summary>Who shows a dialog.</summary>
    public enum Art { Lumi, LumiSmug, LumiSurprised, Owl, Cat }

    /// <summary>A button of a dialog: its name (what it does) and its caption's string key.</summary>
    public readonly record struct ButtonLook(string name, string captionKey);

    /// <summary>A card: title, text, who shows it, and its buttons from left to right (the decide button last).</summary>
    public static Template Card(string id, string titleKey, string bodyKey, Art art, params ButtonLook[] buttons)
        => new("SpecialDialog_" + id, obj => BuildCard(obj, titleKey, bodyKey, art, buttons));

    /// <summary>The notice card: the notice's text beside its picture, or alone, and one button.</summary>
    public static Template Notice() => new("SpecialDialog_notice", BuildNotice);

    private static void BuildCard(GameObject obj, string titleKey, string bodyKey, Art art, ButtonLook[] buttons)
    {
        var strings = StringManager.Instance;
        var sd = obj.AddComponent<SpecialDialog>();
        var card = Frame(obj, strings.Get(titleKey));
        float top = CardSize.Y / 2f;

        var sprite = Picture(art);
        var picture = UiFactory.Child(card, "Art", new Vector2(0, top - TopEdge - TitleBand - 130f)).AddComponent<Image>();
        picture.Sprite = sprite;
        picture.Size = Fit(sprite, new Vector2(300, 230));
        picture.RaycastTarget = false;
        var y = picture.Transform.LocalPosition.Y;
        // a gentle bob, as the house cards do
        picture.Transform.LocalMove(new Vector3(0, y, 0), new Vector3(0, y + 10, 0), 1.2f).SetEase("easeInOutSine").SetLoops(-1, yoyo: true);

        Body(card, "Body", strings.Get(bodyKey), new Vector2(0, -100), new Vector2(CardSize.X - 56f, 250f));
        Buttons(card, sd, buttons);
    }

    private static void BuildNotice(GameObject obj)
    {
        var strings = StringManager.Instance;
        var sd = obj.AddComponent<SpecialDialog>();
        var notice = obj.AddComponent<ServerNoticeSpecialDialog>();
        var card = Frame(obj, strings.Get("UI_NOTICE_TITLE"));
        float top = CardSize.Y / 2f;

        notice.imageBox = new Vector2(480, 250);
        var image = UiFactory.Child(card, "Image", new Vector2(0, top - TopEdge - TitleBand - 140f)).AddComponent<Image>();
        image.RaycastTarget = false;
        image.Size = notice.imageBox;
        notice.image = image;
        notice.textWithImage = Body(card, "TextWithImage", string.Empty, new Vector2(0, -112), new Vector2(CardSize.X - 56f, 220f));
        notice.textNoImage = Body(card, "TextNoImage", string.Empty, new Vector2(0, 40), new Vector2(CardSize.X - 56f, 500f));
        Buttons(card, sd, new[] { new ButtonLook(SpecialDialog.YES, "UI_NOTICE_OK") });
    }

    /// <summary>The dim over the screen and the card with its title; returns the card.</summary>
    private static Transform Frame(GameObject obj, string title)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayer = SORTING_LAYER;
        canvas.SortingOrder = SORTING_ORDER;
        UiFactory.CreateRect(obj.Transform, "Blocker", Vector2.Zero, new Vector2(Screen.ReferenceWidth * 2, Screen.ReferenceHeight * 2), new Color(0.02f, 0.03f, 0.09f, 0.66f), catchesPointer: true);
        var card = UiFactory.Child(obj.Transform, "Card", Vector2.Zero).AddComponent<Image>();
        card.Sprite = DialogPictures.Panel((int)CardSize.X, (int)CardSize.Y, (int)TitleBand, (int)Tray);
        card.Size = CardSize;
        card.RaycastTarget = true;
        var label = UiFactory.CreateLabel(card.Transform, "Title", title, new Vector2(0, CardSize.Y / 2f - TopEdge - TitleBand / 2f), 38f, TitleColor, new Vector2(CardSize.X - 60f, 56f));
        label.FontId = "bold";
        card.Transform.Scale(new Vector3(0.86f, 0.86f, 1f), Vector3.One, 0.24f).SetEase("easeOutBack");
        return card.Transform;
    }

    private static Label Body(Transform card, string name, string text, Vector2 position, Vector2 size)
    {
        var label = UiFactory.CreateLabel(card, name, text, position, 28f, BodyColor, size);
        label.Wrap = true;
        label.LineSpacing = 1.28f;
        return label;
    }

    private static void Buttons(Transform card, SpecialDialog sd, ButtonLook[] buttons)
    {
        var strings = StringManager.Instance;
        float y = -CardSize.Y / 2f + BottomEdge + Tray / 2f;
        int n = buttons.Length;
        float width = n switch { 1 => 320f, 2 => 246f, _ => 164f };
        float gap = n >= 3 ? 12f : 18f;
        float x = -((n - 1) * (width + gap)) / 2f;
        for (int i = 0; i < n; i++, x += width + gap)
        {
            var look = buttons[i];
            string name = look.name;
            var fill = name switch
            {
                SpecialDialog.NO or SpecialDialog.CLOSE => LaterFill,
                SpecialDialog.LINE => LineFill,
                SpecialDialog.TWITTER => ShareFill,
                _ => UiPictures.Accent,
            };
            string caption = look.captionKey.Length == 0 ? "LINE" : strings.Get(look.captionKey);
            var button = UiFactory.CreateButton(card, name, caption, new Vector2(x, y), new Vector2(width, 88f), () => sd.OnButtonClick(name), fill, n == 1 ? 30f : n == 2 ? 28f : 26f);
            if (name == SpecialDialog.YES) button.GetComponentInChildren<Label>()!.FontId = "bold";
        }
    }

    private static Sprite Picture(Art art) => art switch
    {
        Art.LumiSmug => StoryPictures.Lumi(LumiLook.Smug),
        Art.LumiSurprised => StoryPictures.Lumi(LumiLook.Surprised),
        Art.Owl => StoryPictures.Owl(),
        Art.Cat => StoryPictures.Cat(false),
        _ => StoryPictures.Lumi(LumiLook.Normal),
    };

    private static Vector2 Fit(Sprite sprite, Vector2 box)
    {
        float scale = MathF.Min(box.X / Math.Max(1, sprite.Width), box.Y / Math.Max(1, sprite.Height));
        return new Vector2(sprite.Width * scale, sprite.Height * scale);
    }
}
