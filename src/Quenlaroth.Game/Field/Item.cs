using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Field;

/// <summary>An item on the field: which artifact it is, shown by its picture.</summary>
public sealed class Item : Component
{
    public const string SPRITE_PATH = "Sprite/item/";

    public int itemId;

    protected override bool WantsFrameCalls => false;

    public void SetItemData(int id, string imageName)
    {
        itemId = id;
        var sprite = ResourceStore.LoadSprite(SPRITE_PATH + imageName);
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null && sprite != null) sr.Sprite = sprite;
    }
}
