using System.Numerics;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Engine;

/// <summary>
/// Walks this frame's held pointer path (<see cref="Input.PointerSegments"/>) as world points no
/// further apart than a spacing. With a spacing below the radius of what the finger touches, every
/// object the path crossed contains one of the points, however fast the sweep. A struct, so a frame
/// walks its path without allocating.
/// </summary>
public struct PointerSweep
{
    // a bound for a camera that magnifies the screen enormously; the field needs a few hundred at most
    private const int MaxStepsPerStretch = 4096;
    private readonly Camera camera;
    private readonly float spacing;
    private int segment;
    private int step, steps;
    private Vector2 from, to;
    private Vector2 last;
    private bool hasLast;

    public PointerSweep(Camera camera, float spacing)
    {
        this.camera = camera;
        this.spacing = Math.Max(spacing, 0.01f);
        segment = -1;
        step = steps = 0;
        from = to = last = Vector2.Zero;
        hasLast = false;
    }

    /// <summary>The next point along the path, in world units; false when the path is walked.</summary>
    public bool Next(out Vector2 world)
    {
        var segments = Input.PointerSegments;
        while (true)
        {
            if (segment >= 0 && step <= steps)
            {
                world = steps == 0 ? to : Vector2.Lerp(from, to, step / (float)steps);
                step++;
                // a stretch starts where the one before ended: that point was already given
                if (hasLast && world == last) continue;
                last = world;
                hasLast = true;
                return true;
            }
            if (++segment >= segments.Length) { world = default; return false; }
            var s = segments[segment];
            from = ToWorld(s.From);
            to = ToWorld(s.To);
            float count = MathF.Ceiling(Vector2.Distance(from, to) / spacing);
            steps = count >= 0f && count <= MaxStepsPerStretch ? (int)count : MaxStepsPerStretch;
            step = 0;
        }
    }

    private readonly Vector2 ToWorld(Vector2 screen)
    {
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }
}
