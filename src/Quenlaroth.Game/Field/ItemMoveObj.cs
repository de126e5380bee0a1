/*
 * Flies a collected item's picture to its goal and adds the artifact there: StartMove stores what
 * to add, and the inherited flight ends in Deliver.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Presentation;

namespace Quenlaroth.Game.Field;

/// <summary>A collected item drifting up, then shooting to the item button above everything else; adds the artifact.</summary>
public sealed class ItemMoveObj : HomingMover
{
    public const int SORTING_ORDER = 1000;

    public bool isStarted;
    public int itemId;
    private IFieldItems? items;

    /// <summary>
    /// Holds 100 pixels per second for 0.8 s, then gains 2500 per second up to 4000. The 360-degree
    /// turn limit covers any angle, so the first step already faces the goal.
    /// </summary>
    public ItemMoveObj() : base(1f, 25f, 40f, 0.8f, 360f, 3600f, 360f, 0f) { }

    public bool IsAlreadyTouched() => isStarted;

    /// <summary>Flies to <paramref name="goalPosObj"/>, where <paramref name="collection"/> takes the artifact.</summary>
    public void StartMove(int itemId, Sprite? picture, GameObject? goalPosObj, IFieldItems collection)
    {
        this.itemId = itemId;
        items = collection;
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            if (picture != null) sr.Sprite = picture;
            sr.SortingLayer = "Overlay";
            sr.SortingOrder = SORTING_ORDER;
        }
        isStarted = true;
        // Comes after the fields are set, since a goal without a circle collider makes it deliver
        // before returning.
        BeginFlight(goalPosObj);
    }

    protected override void Deliver()
    {
        AudioManager.Instance?.PlaySe("decision8", 1f);
        if (target != null) CreateEffect(target.Transform.Position, 0f);
        // IFieldItems has no IsDestroyed, so a collection that is a Component is tested through
        // the cast.
        if (items != null && !(items is Component c && c.IsDestroyed)) items.AddStagePopItem(itemId);
        else Log.Warning($"item {itemId} arrived but its collection is gone; it is lost");
    }
}
