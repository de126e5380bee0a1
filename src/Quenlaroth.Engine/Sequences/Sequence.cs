using System.Collections;

namespace Quenlaroth.Engine.Sequences;

/// <summary>
/// A timed sequence written as an iterator. It advances once per frame after Update; it may yield
/// null or <see cref="Wait.Frame"/>, a <see cref="WaitInstruction"/>, or another <see cref="Sequence"/> to wait for.
/// It ends with its owner component (destroyed) and pauses while the owner's object is inactive.
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> stack = new();
    private WaitInstruction? waiting;
    private Sequence? waitingFor;
    private bool firstStep = true;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Advances the sequence; returns false once it has finished.</summary>
    internal bool Step(float deltaTime)
    {
        if (IsDone) return false;
        if (Owner.destroyed) { Stop(); return false; }
        if (!Owner.GameObject.ActiveInHierarchy) return true;

        if (waitingFor != null)
        {
            if (!waitingFor.IsDone) return true;
            waitingFor = null;
        }
        if (waiting != null)
        {
            if (!firstStep && waiting.KeepWaiting(deltaTime)) return true;
            waiting = null;
        }
        firstStep = false;

        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"sequence of {Owner.GetType().Name} on '{Owner.Name}' failed: {e}");
                Stop();
                return false;
            }
            if (IsDone) return false;
            if (!moved) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitInstruction w:
                    waiting = w;
                    w.Begin();
                    return true;
                case Sequence s:
                    waitingFor = s;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
