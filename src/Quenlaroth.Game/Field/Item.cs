using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Field;

/// <summary>An item on the field: which artifact it is, shown small inside its frame.</summary>
public sealed class Item : Component
{
    public const string SPRITE_PATH = "Sprite/item/";
    /// <summary>The framed tile of an artifact, as it lies on the field and flies to the item button.</summary>
    public const string FIELD_SPRITE_PATH = "Sprite/item_field/";

    public int itemId;

    protected override bool WantsFrameCalls => false;

    public void SetItemData(int id, string imageName)
    {
        itemId = id;
        var sprite = ResourceStore.LoadSprite(FIELD_SPRITE_PATH + imageName);
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null && sprite != null) sr.Sprite = sprite;
    }
}
