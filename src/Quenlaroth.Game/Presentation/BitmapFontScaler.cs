using System.Numerics;
using Quenlaroth.Engine;

namespace Quenlaroth.Game.Presentation;

/// <summary>Scales a text drawn from a bitmap font of one size to show at another size.</summary>
public sealed class BitmapFontScaler : Component
{
    /// <summary>The size the font was drawn at.</summary>
    public float bitmapFontScale = 32f;
    /// <summary>The size wanted.</summary>
    public float fonstScale = 32f;
    private Transform? cachedTransform;

    protected override bool WantsFrameCalls => false;

    public float FontScale
    {
        get => fonstScale;
        set { fonstScale = value; UpdateScale(); }
    }

    public void UpdateScale()
    {
        cachedTransform ??= Transform;
        float s = fonstScale > 0f && bitmapFontScale > 0f ? fonstScale / bitmapFontScale : 0f;
        cachedTransform.LocalScale = new Vector3(s, s, s);
    }
}
