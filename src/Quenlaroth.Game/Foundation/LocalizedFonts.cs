using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// The font faces per language, as resources "Font/&lt;lang&gt;/&lt;id&gt;" whose value is the face id a label
/// carries ("ko/1"). Id 1 is the body face, 2 the bold display face; the host maps each id to a system font
/// that has the language's script.
/// </summary>
public static class LocalizedFonts
{
    public const string PathPrefix = "Font/";
    public static readonly int[] FontIds = { 1, 2 };

    /// <summary>Registers every face (safe to repeat: entries are replaced, not added).</summary>
    public static void Register()
    {
        foreach (var lang in Define.LANGUAGES)
            foreach (var id in FontIds)
            {
                var faceId = lang + "/" + id;
                ResourceStore.Register(PathPrefix + faceId, faceId);
            }
    }
}
