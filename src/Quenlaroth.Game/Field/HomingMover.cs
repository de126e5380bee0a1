using System.Collections;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Field;

/// <summary>
/// A touched field object on its way to a goal: every frame its heading turns toward the goal by at
/// most <see cref="currentMaxRot"/> degrees while the speed and the turn limit ramp up, and the frame's
/// speed is cut so it never overshoots. It arrives when its circle touches the goal's circle, delivers,
/// goes still and invisible, and is removed half a second later.
/// </summary>
public abstract class HomingMover : Component
{
    /// <summary>Game pixels per unit of the tuning values (speeds are given in units per second).</summary>
    public const float UNIT = 100f;
    public const float REMOVE_DELAY_SEC = 0.5f;

    public float currentSpeed;
    public float addSpeed;
    public float maxSpeed;
    public float speedAddStartTime;
    public float currentMaxRot;
    public float addMaxRot;
    public float maxMaxRot;
    public float maxRotAddStartTime;
    public GameObject? target;
    public CircleCollider2D? targetCol;
    public CircleCollider2D? selfCol;
    public Rigidbody2D? body;
    public float timer;
    public Template? hitEffectPrefab;

    protected bool arrived;

    protected override bool WantsFrameCalls => false;

    private readonly float startSpeed, startAddSpeed, startMaxSpeed, startSpeedAddStart, startMaxRot, startAddMaxRot, startMaxMaxRot, startMaxRotAddStart;

    protected HomingMover(float speed, float addSpeed, float maxSpeed, float speedAddStart, float maxRot, float addMaxRot, float maxMaxRot, float maxRotAddStart)
    {
        (startSpeed, startAddSpeed, startMaxSpeed, startSpeedAddStart) = (speed, addSpeed, maxSpeed, speedAddStart);
        (startMaxRot, startAddMaxRot, startMaxMaxRot, startMaxRotAddStart) = (maxRot, addMaxRot, maxMaxRot, maxRotAddStart);
        SetTuning();
    }

    /// <summary>Back to a new mover's values (its object is being made again).</summary>
    public virtual void Rewind()
    {
        SetTuning();
        target = null;
        targetCol = null;
        selfCol = null;
        body = null;
        timer = 0f;
        hitEffectPrefab = null;
        arrived = false;
    }

    private void SetTuning()
    {
        float speed = startSpeed, addSpeed = startAddSpeed, maxSpeed = startMaxSpeed, speedAddStart = startSpeedAddStart;
        float maxRot = startMaxRot, addMaxRot = startAddMaxRot, maxMaxRot = startMaxMaxRot, maxRotAddStart = startMaxRotAddStart;
        currentSpeed = speed * UNIT;
        this.addSpeed = addSpeed * UNIT;
        this.maxSpeed = maxSpeed * UNIT;
        speedAddStartTime = speedAddStart;
        currentMaxRot = maxRot;
        this.addMaxRot = addMaxRot;
        this.maxMaxRot = maxMaxRot;
        maxRotAddStartTime = maxRotAddStart;
    }

    protected override void Awake()
    {
        selfCol ??= GetComponent<CircleCollider2D>();
        body ??= GetComponent<Rigidbody2D>();
    }

    /// <summary>Whether it has reached its goal.</summary>
    public bool IsArrived => arrived;

    protected void BeginFlight(GameObject? goal)
    {
        target = goal;
        targetCol = goal?.GetComponent<CircleCollider2D>();
        if (target == null || targetCol == null || selfCol == null)
        {
            // without a goal to touch the flight could never end; deliver on the spot instead
            Log.Warning($"{GetType().Name}: no goal collider to fly to ('{goal?.Name ?? "none"}'); delivering at once");
            Arrive();
            return;
        }
        StartCoroutine(Flight());
    }

    private IEnumerator Flight()
    {
        while (true)
        {
            Move(GetTheta());
            if (target == null || target.IsDestroyed || targetCol == null || targetCol.IsDestroyed)
            {
                // the goal is gone: nothing to deliver, but the mover leaves and its follow-up still runs
                Log.Warning($"{GetType().Name}: the goal vanished in flight; nothing is delivered");
                arrived = true;
                Destroy(GameObject);
                AfterArrive();
                yield break;
            }
            if (selfCol != null && Physics2D.IsTouching(selfCol, targetCol)) break;
            yield return null;
        }
        Arrive();
    }

    /// <summary>Lands at once, wherever it is (the game is leaving and its hit must still count).</summary>
    public void ArriveNow() => Arrive();

    private void Arrive()
    {
        if (arrived) return;
        arrived = true;
        Deliver();
        Destroy(GameObject, REMOVE_DELAY_SEC);
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.Sprite = null;
        if (body != null) body.Velocity = Vector2.Zero;
        AfterArrive();
    }

    /// <summary>What the mover does when it reaches its goal.</summary>
    protected abstract void Deliver();

    /// <summary>Steps after the common arrival steps (the ball's callback).</summary>
    protected virtual void AfterArrive() { }

    /// <summary>The heading: the object's up direction.</summary>
    public Vector2 Heading
    {
        get
        {
            float r = Transform.Rotation * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    private Vector2 ToGoal()
    {
        if (target == null) return Vector2.Zero;
        var g = target.Transform.Position;
        var p = Transform.Position;
        return new Vector2(g.X - p.X, g.Y - p.Y);
    }

    /// <summary>Signed angle in degrees from the heading to the goal; positive turns counter-clockwise.</summary>
    public float GetTheta()
    {
        var d = ToGoal();
        var u = Heading;
        float lengths = Length(d.X, d.Y) * Length(u.X, u.Y);
        if (lengths <= 1e-12f) return 0f;
        float a = Acosf((d.X * u.X + d.Y * u.Y) / lengths);
        if (d.Y * u.X - d.X * u.Y < 0f) a = -a;
        return a * 180f / 3.1415927f;
    }

    /// <summary>One steering step: turn within the limit, advance the ramps, set the velocity.</summary>
    public void Move(float rot)
    {
        float dt = Time.DeltaTime;
        rot = Math.Clamp(rot, -currentMaxRot, currentMaxRot);
        Transform.Rotation += rot;
        timer += dt;
        UpdateRot();
        UpdateSpeed();
        var d = ToGoal();
        float distance = Length(d.X, d.Y);
        float s = currentSpeed;
        // one frame never carries the mover past its goal
        if (dt > 0f) s = MathF.Min(s, distance / dt);
        if (body != null) body.Velocity = Heading * s;
    }

    public void UpdateSpeed()
    {
        float dt = Time.DeltaTime;
        if (timer > speedAddStartTime) currentSpeed = MathF.Min(currentSpeed + addSpeed * dt, maxSpeed);
    }

    public void UpdateRot()
    {
        float dt = Time.DeltaTime;
        if (timer > maxRotAddStartTime) currentMaxRot = MathF.Min(currentMaxRot + addMaxRot * dt, maxMaxRot);
    }

    public static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    public static float Acosf(float a) => MathF.Acos(Math.Clamp(a, -1f, 1f));

    protected void CreateEffect(Vector3 position, float rotation)
    {
        if (hitEffectPrefab == null) return;
        var fx = GameObject.Instantiate(hitEffectPrefab, null, position);
        fx.Transform.Rotation = rotation;
    }
}
