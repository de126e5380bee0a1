using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Ads.House;

/// <summary>
/// The frame every house advert's view shares: a root object of its own under the driver with a canvas
/// on its layer, the seconds it has been on screen, and a close that ends it once and says so.
/// </summary>
public abstract class HouseAdView : Component
{
    private Action? onClosed;

    /// <summary>Game seconds this view has been running.</summary>
    protected float Elapsed { get; private set; }

    /// <summary>A new view on a root of its own named <paramref name="name"/>, drawn on the given canvas layer and order.</summary>
    internal static TView Open<TView>(Transform parent, string name, string sortingLayer, int sortingOrder, Action? onClosed = null)
        where TView : HouseAdView, new()
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayer = sortingLayer;
        canvas.SortingOrder = sortingOrder;
        var view = obj.AddComponent<TView>();
        view.onClosed = onClosed;
        return view;
    }

    /// <summary>A full-screen advert: above the dialogs and everything flying over the field.</summary>
    internal static TView OpenFullScreen<TView>(Transform parent, string name, Action onClosed) where TView : HouseAdView, new()
        => Open<TView>(parent, name, HouseAdDriver.SORTING_LAYER, HouseAdDriver.SORTING_ORDER, onClosed);

    protected sealed override void Update()
    {
        Elapsed += Time.DeltaTime;
        Advance();
    }

    /// <summary>This frame's step, once <see cref="Elapsed"/> has moved on.</summary>
    protected abstract void Advance();

    /// <summary>Ends the advert: the view goes and the driver hears of it, once however often it is asked.</summary>
    public virtual void Close()
    {
        var closed = onClosed;
        onClosed = null;
        if (closed == null) return;
        Destroy(GameObject);
        closed();
    }
}
