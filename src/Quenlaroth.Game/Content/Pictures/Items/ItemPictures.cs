using System.Globalization;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Pictures.Items;

/// <summary>
/// The artifacts' pictures by resource path: "Sprite/item/item_NNN" is artifact NNN of the catalogue,
/// "Sprite/item/hint_NNN" its hint (a dark silhouette under a question mark, with a clue to when a
/// special artifact turns up), and "Sprite/item_field/item_NNN" the small framed tile that lies on
/// the field. Each is drawn when first needed and kept.
/// </summary>
public static class ItemPictures
{
    public const int Size = 160;
    public const string ItemPrefix = "item_";
    public const string HintPrefix = "hint_";
    private static readonly SKColor SilhouetteFill = new(0x3A, 0x3E, 0x7C);
    private static readonly SKColor SilhouetteEdge = new(0xB4, 0xBA, 0xF0);
    private static readonly SKColor QuestionMark = new(0xFF, 0xE6, 0x8A);

    public static void Register()
    {
        ResourceStore.RegisterResolver(Item.SPRITE_PATH, path => Get(path[Item.SPRITE_PATH.Length..]));
        ResourceStore.RegisterResolver(Item.FIELD_SPRITE_PATH, path => GetFieldTile(path[Item.FIELD_SPRITE_PATH.Length..]));
    }

    /// <summary>"item_007" or "hint_007"; null (and a log line) for a name no recipe answers to.</summary>
    public static Sprite? Get(string name)
    {
        if (TryNumber(name, ItemPrefix, out int id))
            return PictureCache.Get("item:" + name, Size, Size, (c, w, h) => Draw(c, w, id));
        if (TryNumber(name, HintPrefix, out id))
            return PictureCache.Get("item_hint:" + name, Size, Size, (c, w, h) => DrawHint(c, w, id));
        Log.Warning($"no artifact picture answers to '{name}'");
        return null;
    }

    /// <summary>The field's tile: the item frame with the artifact small inside it.</summary>
    public static Sprite? GetFieldTile(string name)
    {
        if (!TryNumber(name, ItemPrefix, out int id))
        {
            Log.Warning($"no field tile answers to '{name}'");
            return null;
        }
        int size = FieldPictures.ItemSize;
        return PictureCache.Get("item_field:" + name, size, size, (c, w, h) =>
        {
            DrawFieldFrame(c, w, h);
            float inset = w * 0.12f;
            c.Save();
            c.Translate(inset, inset);
            Draw(c, w - inset * 2f, id, lineScale: 1.5f);
            c.Restore();
        });
    }

    /// <summary>Whether a recipe exists for artifact <paramref name="id"/>.</summary>
    public static bool HasRecipe(int id) => ItemPictureRecipes.Get(id) != null;

    /// <summary>Artifact <paramref name="id"/> in a square of <paramref name="size"/> pixels.</summary>
    /// <param name="lineScale">Thicker outlines for small pictures, so they still read.</param>
    public static void Draw(SKCanvas c, float size, int id, float lineScale = 1f)
    {
        var recipe = ItemPictureRecipes.Get(id);
        if (recipe == null) return;
        c.Save();
        c.Scale(size / 100f);
        // recipes write numbers into path data: always with a decimal point, whatever the player's language
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { recipe(new ItemArt(c, lineScale)); }
        finally { CultureInfo.CurrentCulture = culture; }
        c.Restore();
    }

    /// <summary>The violet tile with its gold frame that artifacts lie in on the field.</summary>
    private static void DrawFieldFrame(SKCanvas c, int w, int h)
    {
        var rect = new SKRect(4, 4, w - 4, h - 4);
        using var back = new SKPaint { IsAntialias = true };
        back.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            new[] { new SKColor(0x8A, 0x5C, 0xE8), new SKColor(0x3A, 0x22, 0x84) }, SKShaderTileMode.Clamp);
        c.DrawRoundRect(rect, 10, 10, back);
        using var shine = PictureInk.Fill(new SKColor(255, 255, 255, 40));
        c.DrawRoundRect(new SKRect(8, 8, w - 8, h * 0.42f), 7, 7, shine);
        using var frame = PictureInk.Stroke(new SKColor(0xFF, 0xD8, 0x60), 4f);
        c.DrawRoundRect(rect, 10, 10, frame);
        using var outline = PictureInk.Stroke(UiPictures.Outline, 2f);
        c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), 12, 12, outline);
    }

    /// <summary>A hint: the artifact as a dark silhouette with a pale rim, a question mark over it, and its clue if it has one.</summary>
    public static void DrawHint(SKCanvas c, float size, int id)
    {
        using (var glow = PictureInk.Glow(new SKColor(0x8E, 0x94, 0xD8, 0x70), size * 0.02f))
        {
            c.SaveLayer(glow);
            Draw(c, size, id);
            using var rim = new SKPaint { Color = SilhouetteEdge, BlendMode = SKBlendMode.SrcIn };
            c.DrawRect(0, 0, size, size, rim);
            c.Restore();
        }
        c.SaveLayer();
        c.Save();
        // the silhouette a little inside its pale rim
        c.Translate(size * 0.02f, size * 0.02f);
        c.Scale(0.96f);
        Draw(c, size, id);
        c.Restore();
        using (var dark = new SKPaint { Color = SilhouetteFill, BlendMode = SKBlendMode.SrcIn })
            c.DrawRect(0, 0, size, size, dark);
        c.Restore();

        c.Save();
        c.Scale(size / 100f);
        var art = new ItemArt(c);
        art.Line("M39 34 Q39 20 51 20 Q63 20 63 32 Q63 40 55 44 Q51 46 51 55", ItemArt.Ink, 12f);
        art.Line("M39 34 Q39 20 51 20 Q63 20 63 32 Q63 40 55 44 Q51 46 51 55", QuestionMark, 6.5f);
        art.Circle(51, 67, 5.5f, QuestionMark, 1f);
        var clue = ItemPictureRecipes.GetClue(id);
        if (clue != null)
        {
            art.Circle(78, 78, 17, new SKColor(0xFF, 0xF4, 0xDC), 2f);
            var culture = CultureInfo.CurrentCulture;
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            try { clue(art); }
            finally { CultureInfo.CurrentCulture = culture; }
        }
        c.Restore();
    }

    private static bool TryNumber(string name, string prefix, out int id)
    {
        id = 0;
        return name.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out id)
            && ItemPictureRecipes.Get(id) != null;
    }
}
