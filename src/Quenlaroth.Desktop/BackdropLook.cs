using Quenlaroth.Engine;

namespace Quenlaroth.Desktop;

/// <summary>
/// What decides the pixels of a large opaque picture drawn on the surface, apart from whole-pixel moves:
/// the texture, its tint, and where its edges and the part of it on the surface fall, in surface pixels
/// from the whole pixel at its top-left corner.
/// </summary>
public readonly record struct BackdropLook(object Texture, Color Tint, float X0, float Y0, float X1, float Y1,
    int Left, int Top, int Right, int Bottom);
