using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Social;

/// <summary>While LINE shares go to Facebook, a LINE button shows Facebook's look and name; then the component removes itself.</summary>
public sealed class ShareImageReplacer : Component
{
    public const string FACEBOOK_SPRITE_PATH = "Sprite/ui/dirlogIconFacebook";
    public const string FACEBOOK_CAPTION = "Facebook";

    public Image? image;
    public Label? caption;

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        if (Define.IS_SHARE_LINE_TO_FB)
        {
            image ??= GetComponent<Image>();
            var sprite = ResourceStore.LoadSprite(FACEBOOK_SPRITE_PATH);
            if (image != null && sprite != null) image.Sprite = sprite;
            caption ??= GetComponentInChildren<Label>();
            if (caption != null) caption.Text = FACEBOOK_CAPTION;
        }
        Destroy(this);
    }
}
