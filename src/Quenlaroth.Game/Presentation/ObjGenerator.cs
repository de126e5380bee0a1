using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Presentation;

/// <summary>Creates one copy of each of its templates, in order, where each template places itself (button or key-frame call).</summary>
public sealed class ObjGenerator : Component
{
    public List<Template?> list = new();

    protected override bool WantsFrameCalls => false;

    public void Generate()
    {
        for (int i = 0; i < list.Count; i++)
        {
            var template = list[i];
            if (template == null) { Log.Warning($"ObjGenerator on '{Name}': entry {i} has no template"); continue; }
            GameObject.Instantiate(template);
        }
    }
}
