using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Engine.Keyframes;

/// <summary>A track's target resolved once: the transform and the parts the property writes to.</summary>
internal sealed class TrackBinding
{
    public TrackBinding(Transform? target)
    {
        Target = target;
        if (target == null) return;
        Group = target.GameObject.GetComponent<CanvasGroup>();
        var list = new List<Renderer>();
        foreach (var c in target.GameObject.Components)
            if (c is Renderer r) list.Add(r);
        Renderers = list.ToArray();
    }

    public Transform? Target { get; }
    public CanvasGroup? Group { get; }
    public Renderer[] Renderers { get; } = Array.Empty<Renderer>();
    public bool IsAlive => Target != null && !Target.GameObject.IsDestroyed;

    /// <summary>Follows a path of child names from a root ("" is the root itself).</summary>
    public static Transform? Resolve(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var t = root;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }
}
