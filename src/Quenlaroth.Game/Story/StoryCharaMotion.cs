using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Story;

/// <summary>
/// The small life of a story picture: a hop onto the stage, a gentle float, a failing flicker, a splash
/// that spreads, or a slow fade in. Works on the object's own transform and its renderers, every frame
/// without allocating.
/// </summary>
public sealed class StoryCharaMotion : Component
{
    public enum MODE { NONE, POP_IN, BOB, FLICKER, SPLASH, FADE_IN, CURSOR }

    public MODE mode = MODE.BOB;
    public float bobHeight = 6f;
    public float bobSpeed = 1.6f;
    public float fadeSeconds = 3f;

    public const float PopInSeconds = 0.45f;
    public const float SplashSeconds = 0.5f;

    /// <summary>How long the one-off part of the motion runs (the hop, the splash, the fade in); 0 for the endless float and flicker.</summary>
    public float SettleSeconds => mode switch
    {
        MODE.POP_IN => PopInSeconds,
        MODE.SPLASH => SplashSeconds,
        MODE.FADE_IN => Math.Max(0f, fadeSeconds),
        _ => 0f,
    };

    private readonly List<Renderer> renderers = new();
    private Vector3 origin;
    private float time;

    protected override void Start()
    {
        origin = Transform.LocalPosition;
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        Apply();
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        switch (mode)
        {
            case MODE.POP_IN:
            {
                // an overshooting hop in the first half second, then the float
                float t = Math.Min(1f, time / PopInSeconds);
                float s = 1f + 0.18f * MathF.Sin(t * MathF.PI) * (1f - t) - 0.35f * (1f - t) * (1f - t);
                Transform.LocalScale = new Vector3(s, s, 1f);
                float hop = MathF.Sin(t * MathF.PI) * 40f;
                Transform.LocalPosition = origin + new Vector3(0f, hop + Bob(), 0f);
                break;
            }
            case MODE.BOB:
                Transform.LocalPosition = origin + new Vector3(0f, Bob(), 0f);
                break;
            case MODE.FLICKER:
                Transform.LocalPosition = origin + new Vector3(0f, Bob(), 0f);
                SetAlpha(0.55f + 0.3f * MathF.Sin(time * 7.3f) * MathF.Sin(time * 2.1f));
                break;
            case MODE.SPLASH:
            {
                float t = Math.Min(1f, time / SplashSeconds);
                float s = 0.25f + 0.8f * (1f - (1f - t) * (1f - t) * (1f - t));
                Transform.LocalScale = new Vector3(s, s, 1f);
                SetAlpha(Math.Min(1f, time / 0.2f));
                break;
            }
            case MODE.FADE_IN:
                SetAlpha(fadeSeconds <= 0f ? 1f : Math.Min(1f, time / fadeSeconds));
                break;
            case MODE.CURSOR:
                Transform.LocalPosition = origin + new Vector3(0f, MathF.Abs(MathF.Sin(time * 4f)) * 8f, 0f);
                break;
        }
    }

    private float Bob() => MathF.Sin(time * bobSpeed) * bobHeight;

    private void SetAlpha(float a)
    {
        for (int i = 0; i < renderers.Count; i++) renderers[i].Alpha = a;
    }
}
