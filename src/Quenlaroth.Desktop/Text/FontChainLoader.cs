using FontStashSharp;
using FontStashSharp.Interfaces;

namespace Quenlaroth.Desktop.Text;

/// <summary>
/// Builds a font system from faces that are already made (and shared between systems). The font system
/// only takes fonts as bytes and asks its loader to turn them into a face; this loader hands over the
/// face being added instead, so one face is parsed once and a lazy face stays unread.
/// </summary>
public sealed class FontChainLoader : IFontLoader
{
    private static readonly byte[] Placeholder = new byte[1];
    private IFontSource? next;

    public static FontSystem Build(IReadOnlyList<InkFontSource> chain, FontSystemSettings settings)
    {
        var loader = new FontChainLoader();
        var s = settings.Clone();
        s.FontLoader = loader;
        var system = new FontSystem(s);
        foreach (var face in chain)
        {
            loader.next = face;
            system.AddFont(Placeholder);
        }
        loader.next = null;
        return system;
    }

    public IFontSource Load(byte[] data)
        => next ?? throw new InvalidOperationException("fonts are added through FontChainLoader.Build");
}
