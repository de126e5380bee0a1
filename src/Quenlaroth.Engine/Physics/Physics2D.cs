/*
 * Forwards calls to the current runtime's PhysicsWorld; with no current runtime, queries find
 * nothing, Gravity reads zero and setting it does nothing.
 */
using NVec = System.Numerics.Vector2;

namespace Quenlaroth.Engine.Physics;

/// <summary>Static queries on the live scene's physics.</summary>
public static class Physics2D
{
    private static PhysicsWorld? World => EngineRuntime.Current?.Physics;

    public static Collider2D? OverlapPoint(NVec worldPoint, string layer) => World?.OverlapPoint(worldPoint, layer);
    /// <summary>
    /// The result is the world's reused list: copy it before the next point query, OverlapPoint
    /// included.
    /// </summary>
    public static IReadOnlyList<Collider2D> OverlapPointAll(NVec worldPoint, string layer)
        => World?.OverlapPointAll(worldPoint, layer) ?? Array.Empty<Collider2D>();
    public static bool IsTouching(Collider2D a, Collider2D b) => World?.IsTouching(a, b) ?? false;
    public static NVec Gravity
    {
        get => World?.Gravity ?? NVec.Zero;
        set { if (World != null) World.Gravity = value; }
    }
}
