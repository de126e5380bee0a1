using System.Collections.Concurrent;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.Platform;

/// <summary>Callbacks from worker threads, run on the main loop before the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action) => pending.Enqueue(action);

    public void RunPending()
    {
        while (pending.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Log.Error($"a callback failed: {e}"); }
        }
    }
}
