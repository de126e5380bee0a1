using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Sits on every effect object that plays a clip: reports when the clip has played through, removes
/// the effect then (unless told to keep it), and offers the operations the clip calls at its key
/// frames: sounds, shakes, pauses and the "follow-up may start" signal.
/// </summary>
public sealed class Animation : Component
{
    public bool AUTO_DESTROY = true;
    public float shakeTotalTime = 0.5f;
    public int shakeTotalWiggleCount = 10;
    public Vector3 shakeWiggleRange = new(0.1f, 0.1f, 0f);
    public bool isAnimationEnd;
    public bool isAnimationStop;
    public bool isCanPlayNextAnimaiton;

    private Animator? animator;
    private Wiggler? wiggler;

    public Animator? Animator => animator;
    public Wiggler? Wiggler => wiggler;

    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void Update()
    {
        if (animator == null || isAnimationEnd) return;
        if (animator.IsDestroyed || animator.GetCurrentStateInfo().NormalizedTime < 1f) return;
        isAnimationEnd = true;
        if (AUTO_DESTROY) Destroy(GameObject);
    }

    protected override void LateUpdate()
    {
        wiggler?.UpdateWiggler(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        wiggler = null;
    }

    /// <summary>Back to a new component's values (its effect is being made again).</summary>
    public void Rewind()
    {
        AUTO_DESTROY = true;
        shakeTotalTime = 0.5f;
        shakeTotalWiggleCount = 10;
        shakeWiggleRange = new Vector3(0.1f, 0.1f, 0f);
        isAnimationEnd = false;
        isAnimationStop = false;
        isCanPlayNextAnimaiton = false;
        animator = null;
        wiggler = null;
    }

    public bool IsAnimationEnd() => isAnimationEnd;
    public bool IsAnimationStop() => isAnimationStop;
    public bool IsCanPlayNextAnimaiton() => isCanPlayNextAnimaiton;

    public void SetAnimationIndex(int num)
    {
        (animator ?? GetComponentInChildren<Animator>(includeInactive: true))?.SetInteger("index", num);
    }

    // ---- called by clips at their key frames ----

    public void PlaySe(string fileName) => AudioManager.Instance?.PlaySe(fileName, 1f);

    public void Shake()
    {
        wiggler ??= new Wiggler(Transform);
        wiggler.Initialize(shakeTotalTime, shakeTotalWiggleCount, shakeWiggleRange);
    }

    public void SetShakeTotalTime(float time) => shakeTotalTime = time;
    public void SetShakeTotalWiggleCount(int count) => shakeTotalWiggleCount = count;
    public void SetShakeWiggleRange(float r) => shakeWiggleRange = new Vector3(r, r, 0f);

    /// <summary>Holds the object at its unshaken place until the next shake; nothing to hold before the first.</summary>
    public void ShakeStop() => wiggler?.Hold();

    public void SelfStop()
    {
        var a = animator ?? GetComponentInChildren<Animator>(includeInactive: true);
        if (a != null) a.Speed = 0f;
        isAnimationStop = true;
    }

    public void SelfPlay()
    {
        var a = animator ?? GetComponentInChildren<Animator>(includeInactive: true);
        if (a != null) a.Speed = 1f;
        isAnimationStop = false;
    }

    public void SetCanPlayNextAnimaiton()
    {
        Log.Info("SetCanPlayNextAnimaiton");
        isCanPlayNextAnimaiton = true;
    }
}
