using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>What <see cref="SettledBackdrop"/> needs to know of a frame's items from the drawer that draws them.</summary>
public interface IBackdropItems
{
    /// <summary>A large fully opaque picture, which the backdrop must start with to be worth its copy.</summary>
    bool IsBackground(in RenderItem item);

    /// <summary>
    /// Everything that decides the item's pixels, when the backdrop picture can show it exactly as the
    /// frame would draw it; false for what it cannot (a mesh).
    /// </summary>
    bool TryDescribe(in RenderItem item, out BackdropLayer look);

    /// <summary>The surface pixels the item may change, generously rounded out.</summary>
    BackdropArea AreaOf(in RenderItem item);
}
