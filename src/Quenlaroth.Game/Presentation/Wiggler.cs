using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Shakes a node around its resting place with a decaying random wobble: each wobble jumps to a
/// roughly opposite side (120–240° further round) and the amplitude falls linearly to nothing at the
/// last one. A child "&lt;name&gt; Anchor" keeps the unshaken position, so outside motion of the node
/// carries the resting place with it.
/// </summary>
public sealed class Wiggler
{
    public const float MIN_RANDOM_SHAKE_ANGLE_RANGE = 120f;
    public const float MAX_RANDOM_SHAKE_ANGLE_RANGE = 240f;

    public Transform parentTransform;
    public Vector3 initPositon;
    public Vector3 wiggleRange;
    public int totalWiggleCount;
    public int nowWiggleCount;
    public float wiggleSegmentTime;
    public float nowTime;
    public float nowAngle;
    public Vector3 nowWigglePoint;
    public Vector3 nextWigglePoint;
    public bool isStarted;

    private readonly Transform anchor;

    /// <summary>Binds to a node and stays idle until <see cref="Initialize"/>.</summary>
    public Wiggler(Transform target)
    {
        parentTransform = target;
        initPositon = target.Position;
        var obj = new GameObject(target.GameObject.Name + " Anchor", target.GameObject.Runtime);
        anchor = obj.Transform;
        anchor.SetParent(target);
        anchor.LocalPosition = Vector3.Zero;
        // idle: one wobble planned and done, no range
        totalWiggleCount = 1;
        nowWiggleCount = 1;
        wiggleRange = Vector3.Zero;
        isStarted = true;
    }

    public Transform Anchor => anchor;
    public bool isEnd => nowWiggleCount >= totalWiggleCount;

    private bool NodeAlive => parentTransform != null && !parentTransform.GameObject.IsDestroyed;

    /// <summary>Starts a shake of <paramref name="totalTime"/> seconds in <paramref name="count"/> wobbles.</summary>
    public void Initialize(float totalTime, int count, Vector3 range)
    {
        wiggleRange = range;
        nowTime = 0f;
        // fewer than one wobble counts as one, so the segment time stays finite
        wiggleSegmentTime = Math.Max(totalTime, 0f) / Math.Max(count, 1);
        totalWiggleCount = count < 2 ? 1 : count;
        nowWiggleCount = wiggleSegmentTime > 0f ? 0 : totalWiggleCount;
        ChooseTarget(nowWiggleCount);
        isStarted = true;
    }

    /// <summary>
    /// Holds the node at its resting place: no range, and a wobble that never finishes, until the
    /// next <see cref="Initialize"/>.
    /// </summary>
    public void Hold()
    {
        wiggleRange = Vector3.Zero;
        nowWigglePoint = Vector3.Zero;
        nextWigglePoint = Vector3.Zero;
        wiggleSegmentTime = float.PositiveInfinity;
        nowTime = 0f;
        totalWiggleCount = 1;
        nowWiggleCount = 0;
        isStarted = true;
    }

    /// <summary>Advances the shake by a frame's duration; call after every frame.</summary>
    public void UpdateWiggler(float updateTime)
    {
        if (!NodeAlive) return;
        if (wiggleSegmentTime <= 0f || isEnd)
        {
            if (isStarted) PutBack();
            return;
        }
        nowTime += updateTime;
        float f = Math.Min(nowTime / wiggleSegmentTime, 1f);
        var offset = Slerp(nowWigglePoint, nextWigglePoint, f);
        if (nowTime > wiggleSegmentTime)
        {
            nowWiggleCount++;
            ChooseTarget(nowWiggleCount);
            nowTime = 0f;
        }
        var rest = AnchorWorld();
        anchor.Position = parentTransform.Position - offset;
        parentTransform.Position = rest + offset;
    }

    /// <summary>The unshaken position of the node.</summary>
    public Vector3 RestPosition => NodeAlive ? AnchorWorld() : initPositon;

    private Vector3 AnchorWorld() => anchor.GameObject.IsDestroyed ? parentTransform.Position : anchor.Position;

    // Back to the resting place, and the anchor back under the node, so no offset is left over for the next shake.
    private void PutBack()
    {
        var rest = AnchorWorld();
        parentTransform.Position = rest;
        if (!anchor.GameObject.IsDestroyed) anchor.LocalPosition = Vector3.Zero;
        isStarted = false;
    }

    private void ChooseTarget(int k)
    {
        if (k < 0 || k > totalWiggleCount || !NodeAlive) return;
        nowWigglePoint = nextWigglePoint;
        nowAngle += Services.Random.Range(MIN_RANDOM_SHAKE_ANGLE_RANGE, MAX_RANDOM_SHAKE_ANGLE_RANGE);
        var v = Transform.Rotate(wiggleRange, parentTransform.Rotation + nowAngle);
        float a = Math.Clamp((totalWiggleCount - k) / (float)Math.Max(totalWiggleCount, 1), 0f, 1f);
        nextWigglePoint = a * v;
    }

    /// <summary>Turns the direction through the angle between the offsets in proportion to t and blends the lengths.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        float la = from.Length(), lb = to.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(from, to, t);
        var da = from / la;
        var db = to / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = la + (lb - la) * t;
        if (angle < 1e-5f) return da * length;
        var axis = Vector3.Cross(da, db);
        if (axis.LengthSquared() < 1e-10f)
        {
            // opposite directions: turn about the screen's normal, or any axis at right angles when that is not one
            axis = Vector3.UnitZ - da * da.Z;
            if (axis.LengthSquared() < 1e-10f) axis = Vector3.UnitX - da * da.X;
        }
        axis = Vector3.Normalize(axis);
        float theta = angle * t;
        float c = MathF.Cos(theta), s = MathF.Sin(theta);
        var dir = da * c + Vector3.Cross(axis, da) * s + axis * Vector3.Dot(axis, da) * (1 - c);
        return dir * length;
    }
}
