namespace Quenlaroth.Engine.Sequences;

public static class Wait
{
    /// <summary>Wait one frame (same as yielding null).</summary>
    public static readonly WaitInstruction Frame = new WaitFrame();

    /// <summary>Wait so many seconds of game time.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Wait until the condition holds; tested once per frame.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Wait while the condition holds.</summary>
    public static WaitInstruction While(Func<bool> condition) => new WaitUntil(() => !condition());

    private sealed class WaitFrame : WaitInstruction
    {
        internal override bool KeepWaiting(float deltaTime) => false;
    }

    private sealed class WaitSeconds : WaitInstruction
    {
        private readonly float seconds;
        private float left;
        public WaitSeconds(float seconds) { this.seconds = seconds; left = seconds; }
        internal override void Begin() => left = seconds;
        internal override bool KeepWaiting(float deltaTime)
        {
            left -= deltaTime;
            return left > 0f;
        }
    }

    private sealed class WaitUntil : WaitInstruction
    {
        private readonly Func<bool> condition;
        public WaitUntil(Func<bool> condition) { this.condition = condition; }
        internal override bool KeepWaiting(float deltaTime) => !condition();
    }
}
