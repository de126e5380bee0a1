using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Presentation;

/// <summary>When created, makes a copy of one of its templates picked at random (an empty slot makes nothing).</summary>
public sealed class RandomObjGenerator : Component
{
    public List<Template?> templates = new();
    /// <summary>Name of the copy; "" keeps the template's name.</summary>
    public string instanceObjectName = string.Empty;

    public GameObject? Generated { get; private set; }

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        if (templates.Count == 0)
        {
            Log.Warning($"RandomObjGenerator on '{Name}': no template");
            return;
        }
        int randIndex = Services.Random.Range(0, templates.Count);
        Log.Info("randIndex is " + randIndex);
        var template = templates[randIndex];
        if (template == null) return;
        Generated = GameObject.Instantiate(template);
        if (instanceObjectName != "") Generated.Name = instanceObjectName;
    }
}
