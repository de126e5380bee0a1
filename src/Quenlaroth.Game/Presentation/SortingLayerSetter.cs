/*
 * Copies one layer name and order onto the object's renderers in Awake and on each property set; a
 * renderer added later is untouched until the next such pass.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Presentation;

/// <summary>Puts every renderer of its object on a sorting layer and order.</summary>
public sealed class SortingLayerSetter : Component
{
    /// <summary>
    /// Writing this field directly reaches no renderer until Apply next runs.
    /// </summary>
    public string layerName = "Default";
    public int orderInLayer;

    protected override bool WantsFrameCalls => false;

    public string LayerName
    {
        get => layerName;
        set { layerName = value; Apply(); }
    }

    public int OrderInLayer
    {
        get => orderInLayer;
        set { orderInLayer = value; Apply(); }
    }

    protected override void Awake() => Apply();

    private void Apply()
    {
        // With no object yet, a property set only stores its value for a later Apply.
        if (GameObject == null) return;
        foreach (var c in GameObject.Components)
        {
            if (c is not Renderer r) continue;
            r.SortingLayer = layerName;
            r.SortingOrder = orderInLayer;
        }
    }
}
