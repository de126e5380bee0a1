using System.Numerics;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.Rendering;

/// <summary>
/// A small particle emitter: a burst when it starts and an optional steady rate for a while (or for
/// ever when looping); each particle flies off at a random speed and direction, falls with gravity,
/// spins, shrinks or grows and fades from the start to the end colour over its lifetime. Particles
/// are pooled child sprites moved in world space, so the emitter allocates nothing while it plays.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private struct Particle
    {
        public Vector3 Position;
        public Vector2 Velocity;
        public float Age, Life, Spin, Rotation;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();
    private int alive;
    private float emitTime;
    private float emitDebt;
    private bool emitting;

    public Sprite? Sprite { get; set; }
    public int MaxParticles { get; set; } = 48;
    /// <summary>Particles sent out at once when the emitter starts.</summary>
    public int Burst { get; set; } = 16;
    /// <summary>Particles per second after the burst, for <see cref="Duration"/> seconds (or for ever when looping).</summary>
    public float Rate { get; set; }
    public float Duration { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1.0f;
    /// <summary>World units per second.</summary>
    public float SpeedMin { get; set; } = 120f;
    public float SpeedMax { get; set; } = 320f;
    /// <summary>Directions in degrees, counter-clockwise from +x.</summary>
    public float AngleMin { get; set; }
    public float AngleMax { get; set; } = 360f;
    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -600f);
    /// <summary>Degrees per second.</summary>
    public float SpinMin { get; set; }
    public float SpinMax { get; set; }
    public float StartSize { get; set; } = 18f;
    public float EndSize { get; set; } = 6f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Start offset of each particle from the emitter: a random point within this radius.</summary>
    public float SpawnRadius { get; set; }
    public string SortingLayer { get; set; } = "Effect";
    public int SortingOrder { get; set; }

    public int AliveCount => alive;
    public bool IsEmitting => emitting;
    /// <summary>Still emitting or with particles left.</summary>
    public bool IsAlive => emitting || alive > 0;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts over: a fresh burst, then the steady rate.</summary>
    public void Play()
    {
        EnsurePool();
        emitting = Rate > 0f && (Loop || Duration > 0f);
        emitTime = 0f;
        emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; particles in flight live out their lives.</summary>
    public void Stop() => emitting = false;

    public void Clear()
    {
        for (int i = 0; i < alive; i++) renderers[i].Enabled = false;
        alive = 0;
    }

    /// <summary>Back to a new emitter's state, its particle objects kept: nothing alive, nothing emitting.</summary>
    public void Rewind()
    {
        Clear();
        Array.Clear(particles);
        emitting = false;
        emitTime = 0f;
        emitDebt = 0f;
    }

    public void Emit(int count)
    {
        EnsurePool();
        var origin = Transform.Position;
        var rnd = Services.Random;
        for (int n = 0; n < count && alive < particles.Length; n++)
        {
            float angle = rnd.Range(AngleMin, AngleMax) * (MathF.PI / 180f);
            float speed = rnd.Range(SpeedMin, SpeedMax);
            var offset = Vector3.Zero;
            if (SpawnRadius > 0f)
            {
                float a = rnd.Range(0f, MathF.Tau), r = SpawnRadius * MathF.Sqrt(rnd.Value);
                offset = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            }
            particles[alive] = new Particle
            {
                Position = origin + offset,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Life = Math.Max(0.01f, rnd.Range(LifetimeMin, LifetimeMax)),
                Spin = rnd.Range(SpinMin, SpinMax),
                Rotation = rnd.Range(0f, 360f),
            };
            renderers[alive].Enabled = true;
            Place(alive);
            alive++;
        }
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (emitting)
        {
            emitTime += dt;
            emitDebt += Rate * dt;
            int n = (int)emitDebt;
            if (n > 0) { emitDebt -= n; Emit(n); }
            if (!Loop && emitTime >= Duration) emitting = false;
        }
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // swap the last live one into this slot
                alive--;
                particles[i] = particles[alive];
                renderers[alive].Enabled = false;
                if (i < alive) { renderers[i].Enabled = true; Place(i); }
                i--;
                continue;
            }
            // exact for constant gravity, whatever the frame time
            p.Position += new Vector3(p.Velocity * dt + 0.5f * dt * dt * Gravity, 0f);
            p.Velocity += Gravity * dt;
            p.Rotation += p.Spin * dt;
            Place(i);
        }
    }

    private void Place(int i)
    {
        ref var p = ref particles[i];
        var r = renderers[i];
        float f = Math.Clamp(p.Age / p.Life, 0f, 1f);
        float size = StartSize + (EndSize - StartSize) * f;
        r.Size = new Vector2(size, size);
        r.Color = Color.Lerp(StartColor, EndColor, f);
        r.Sprite = Sprite ?? Resources.Sprite.White;
        r.SortingLayer = SortingLayer;
        r.SortingOrder = SortingOrder;
        var t = r.Transform;
        t.Position = p.Position;
        t.Rotation = p.Rotation;
    }

    private void EnsurePool()
    {
        int max = Math.Max(0, MaxParticles);
        if (particles.Length == max) return;
        foreach (var r in renderers) GameObject.Destroy(r.GameObject);
        particles = new Particle[max];
        renderers = new SpriteRenderer[max];
        alive = 0;
        for (int i = 0; i < max; i++)
        {
            var obj = new GameObject("Particle", GameObject.Runtime);
            obj.Transform.SetParent(Transform);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Enabled = false;
            renderers[i] = r;
        }
    }
}
