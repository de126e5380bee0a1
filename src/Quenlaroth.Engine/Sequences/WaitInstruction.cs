namespace Quenlaroth.Engine.Sequences;

/// <summary>Instructions a timed sequence yields. Reuse <see cref="Frame"/>; the others are small objects made per wait.</summary>
public abstract class WaitInstruction
{
    /// <summary>True while the sequence must keep waiting; called once per frame.</summary>
    internal abstract bool KeepWaiting(float deltaTime);
    internal virtual void Begin() { }
}
