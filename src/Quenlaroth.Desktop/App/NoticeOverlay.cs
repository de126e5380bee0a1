using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Desktop.Drawing;
using Quenlaroth.Desktop.Text;
using Vector2 = System.Numerics.Vector2;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quenlaroth.Desktop.App;

/// <summary>A message the window shows once over the game for a few seconds (fading in and out), e.g. that the save was mended.</summary>
public sealed class NoticeOverlay
{
    private const float Width = 560f;
    private readonly TextBlock block = new();
    private string? text;
    private double shownFor;
    private readonly double duration;
    private readonly float height;
    private readonly float top;

    /// <summary>A notice shown for <paramref name="seconds"/> (infinity: until the window closes) in a box of <paramref name="height"/> pixels, near the top or in the middle.</summary>
    public NoticeOverlay(double seconds = 6.0, float height = 150f, bool centred = false)
    {
        duration = seconds;
        this.height = height;
        top = centred ? (Screen.ReferenceHeight - height) / 2f : 70f;
    }

    public bool IsShowing => text != null && shownFor < duration;

    public void Show(string message)
    {
        text = message;
        shownFor = 0;
    }

    public void Advance(double seconds)
    {
        if (text != null) shownFor += seconds;
    }

    public void Draw(SpriteBatch batch, SceneDrawer drawer)
    {
        if (!IsShowing) return;
        float alpha = (float)Math.Min(1.0, Math.Min(shownFor / 0.3, (duration - shownFor) / 0.6));
        if (alpha <= 0f) return;
        float x = (Screen.ReferenceWidth - Width) / 2f;
        batch.Draw(drawer.Textures.White, new XnaRectangle((int)x, (int)top, (int)Width, (int)height),
            ColorUtil.Premultiplied(new Color(0.07f, 0.06f, 0.16f, 0.88f * alpha)));
        batch.Draw(drawer.Textures.White, new XnaRectangle((int)x, (int)top, (int)Width, 4),
            ColorUtil.Premultiplied(new Color(1f, 0.78f, 0.35f, alpha)));
        var box = new Vector2(Width - 40f, height - 24f);
        if (!block.Prepare(drawer.Fonts, text!, "default", 26f, box, true, 1.25f, TextAlign.Center, TextVerticalAlign.Middle)) return;
        var centre = new XnaVector2(Screen.ReferenceWidth / 2f, top + height / 2f + 2f);
        block.Draw(batch, centre, 0f, Vector2.One, new Vector2(-box.X / 2f, box.Y / 2f), new Color(1f, 0.97f, 0.9f, alpha),
            0f, Color.Black, false);
    }
}
