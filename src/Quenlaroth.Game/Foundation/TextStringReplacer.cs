using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// Localizes the label on its object once, when the object starts: the text from a string key and the
/// font face of the current language. Then it removes itself.
/// </summary>
public sealed class TextStringReplacer : Component
{
    public string? stringKey;
    public string[]? replaceArgs;
    public int fontId = 1;

    protected override bool WantsFrameCalls => false;

    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label != null)
        {
            var strings = StringManager.Instance;
            if (!string.IsNullOrEmpty(stringKey)) label.Text = strings.Get(stringKey, replaceArgs);
            var path = LocalizedFonts.PathPrefix + strings.GetLangName() + "/" + fontId.ToString(CultureInfo.InvariantCulture);
            // A language without that face keeps the label's font.
            if (ResourceStore.Exists(path) && ResourceStore.Load<string>(path) is { } face) label.FontId = face;
        }
        Destroy(this);
    }
}
