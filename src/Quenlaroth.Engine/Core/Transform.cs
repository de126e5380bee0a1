using System.Numerics;

namespace Quenlaroth.Engine;

/// <summary>Position, z rotation (degrees) and scale relative to the parent; world values are derived.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    /// <summary>
    /// A root counts among the scene's roots, or gives 0 without a scene.
    /// </summary>
    public int SiblingIndex => Parent == null ? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0 : Parent.children.IndexOf(this);

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Wrote(); } }
    public float LocalRotation { get => localRotation; set { localRotation = value; Wrote(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Wrote(); } }

    // Counted per runtime: a physics query that finds no transform written since its last look has no
    // body to move into place (PhysicsWorld.OverlapPointAll). Each transform keeps the count at its last
    // write, so a resting body can tell without working out its world place that nothing moved it.
    private void Wrote()
    {
        var runtime = GameObject.Runtime;
        if (runtime != null) writtenAt = ++runtime.TransformWrites;
        else writtenAt = long.MaxValue;
    }

    private long writtenAt;

    /// <summary>
    /// The runtime's transform write count at the last write of this transform or of a parent of it;
    /// <see cref="long.MaxValue"/> when that cannot be told (no runtime, a parent of another one).
    /// </summary>
    internal long LastWriteInChain
    {
        get
        {
            long latest = writtenAt;
            var runtime = GameObject.Runtime;
            for (var p = Parent; p != null; p = p.Parent)
            {
                // another runtime's count says nothing here
                if (p.GameObject.Runtime != runtime) return long.MaxValue;
                if (p.writtenAt > latest) latest = p.writtenAt;
            }
            return latest;
        }
    }

    public Transform Root => Parent == null ? this : Parent.Root;

    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == this || parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent) if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        Vector3 world = Position;
        float worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        var scene = GameObject.Scene;
        if (Parent != null) Parent.children.Remove(this);
        else scene?.RemoveRoot(GameObject);
        Parent = parent;
        Wrote();
        if (parent != null) parent.children.Add(this);
        else scene?.AddRoot(GameObject);
        GameObject.RefreshActiveWithParents();
        // under an active parent a component waiting for its Start may now be due
        GameObject.Runtime?.StartsMayBeDue();
        if (worldPositionStays)
        {
            Position = world;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
    }

    /// <summary>
    /// A zero divisor gives 0, so a parent squashed to zero scale puts no infinity or NaN into
    /// local values.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public void SetAsLastSibling()
    {
        if (Parent == null) { GameObject.Scene?.MoveRootToEnd(GameObject); return; }
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(0, this);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World z rotation in degrees.</summary>
    public float Rotation
    {
        get => Parent == null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotate, then move. With position (10, 0), rotation 90 and scale 2, local (1,
        // 0) becomes (2, 0), then (0, 2), then (10, 2). InverseTransformPoint undoes these steps
        // in reverse order.
        var scaled = local * LossyScaleSelf();
        var rotated = Rotate(scaled, Rotation);
        return Position + rotated;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = Rotate(world - Position, -Rotation);
        var s = LossyScaleSelf();
        // A zero z scale counts as 1, so the depth offset is kept instead of falling to 0.
        return new Vector3(Div(d.X, s.X), Div(d.Y, s.Y), Div(d.Z, s.Z == 0 ? 1 : s.Z));
    }

    private Vector3 LossyScaleSelf() => LossyScale;

    public static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    public Transform? Find(string name)
    {
        foreach (var c in children) if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>Depth-first search of the subtree (not including this) for a child name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            // Each child's subtree is searched before its next sibling, so a deeper match can win
            // over a later direct child.
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Changes only the child list; the child's own Parent link stays.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);
}
