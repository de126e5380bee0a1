using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;
using Quenlaroth.Engine;
using Quenlaroth.Desktop.Window;

namespace Quenlaroth.Desktop.Controls;

/// <summary>
/// The mouse as the game's finger, from SDL's own events. MonoGame's Mouse.GetState is a poll once a
/// frame of SDL's global pointer (which can go stale while a button is held) and MonoGame drops SDL's
/// motion and button events, so a click between two frames was lost and a sweep only knew where it
/// ended. An event watch on the SDL library MonoGame runs on sees every press, move and release as
/// SDL queues it; they wait here and reach the game in order at the start of each frame, mapped
/// through the letterbox into game pixels. Without that library the feed falls back to the poll.
/// </summary>
public sealed class PointerFeed : IDisposable
{
    private const int SDL_MOUSEMOTION = 0x400;
    private const int SDL_MOUSEBUTTONDOWN = 0x401;
    private const int SDL_MOUSEBUTTONUP = 0x402;
    private const int SDL_BUTTON_LEFT = 1;
    private const uint SDL_BUTTON_LMASK = 1;
    private const uint SDL_INIT_VIDEO = 0x20;
    private const int Capacity = 1024;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userdata);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WasInitCall(uint flags);

    private enum Kind : byte { Press, Move, Release }
    // LeftDown: whether SDL counts the left button as down (on moves)
    private readonly record struct RawEvent(Kind Kind, int X, int Y, bool LeftDown = true);

    // SDL keeps the function pointer: each watch's delegate stays rooted for the process's life
    private static readonly List<EventFilter> rootedFilters = new();

    private readonly object gate = new();
    private readonly RawEvent[] queue = new RawEvent[Capacity];
    private readonly RawEvent[] drained = new RawEvent[Capacity];
    private int queued;
    private readonly IntPtr filterPointer;
    private readonly WatchCall? delEventWatch;
    private bool held;
    private bool hoverPending;
    private int hoverX, hoverY;
    private System.Numerics.Vector2 lastPosition;

    public PointerFeed() : this(watchSdl: true) { }

    /// <summary>Without <paramref name="watchSdl"/> the feed only takes events handed to <see cref="Receive"/> (tests).</summary>
    internal PointerFeed(bool watchSdl)
    {
        if (!watchSdl) UsesEvents = true;
        else if (TryWatch(out filterPointer, out delEventWatch)) UsesEvents = true;
    }

    /// <summary>False when SDL could not be reached and the pointer is polled once a frame.</summary>
    public bool UsesEvents { get; }

    /// <summary>One SDL_Event, as SDL hands it to the watch.</summary>
    internal void Receive(IntPtr sdlEvent) => OnSdlEvent(IntPtr.Zero, sdlEvent);

    private bool TryWatch(out IntPtr filter, out WatchCall? del)
    {
        filter = IntPtr.Zero;
        del = null;
        try
        {
            if (!SdlLibrary.TryLoad(out var lib)) { Log.Warning("SDL library not found; the pointer is polled once a frame"); return false; }
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)
                || !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var remove)
                || !NativeLibrary.TryGetExport(lib, "SDL_WasInit", out var wasInit))
            {
                Log.Warning("SDL has no event watch; the pointer is polled once a frame");
                return false;
            }
            // a second copy of SDL would never see the window's events
            if ((Marshal.GetDelegateForFunctionPointer<WasInitCall>(wasInit)(SDL_INIT_VIDEO) & SDL_INIT_VIDEO) == 0)
            {
                Log.Warning("the SDL found is not the window's; the pointer is polled once a frame");
                return false;
            }
            EventFilter callback = OnSdlEvent;
            lock (rootedFilters) rootedFilters.Add(callback);
            filter = Marshal.GetFunctionPointerForDelegate(callback);
            Marshal.GetDelegateForFunctionPointer<WatchCall>(add)(filter, IntPtr.Zero);
            del = Marshal.GetDelegateForFunctionPointer<WatchCall>(remove);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"SDL event watch failed ({e.Message}); the pointer is polled once a frame");
            return false;
        }
    }

    // Called by SDL as it queues an event (on the thread that pumps events), so it only copies.
    private int OnSdlEvent(IntPtr userdata, IntPtr e)
    {
        int type = Marshal.ReadInt32(e, 0);
        if (type == SDL_MOUSEMOTION)
        {
            // SDL_MouseMotionEvent: type, timestamp, windowID, which, state, x, y, ...
            uint buttons = (uint)Marshal.ReadInt32(e, 16);
            int x = Marshal.ReadInt32(e, 20), y = Marshal.ReadInt32(e, 24);
            Enqueue(new RawEvent(Kind.Move, x, y, (buttons & SDL_BUTTON_LMASK) != 0));
        }
        else if (type is SDL_MOUSEBUTTONDOWN or SDL_MOUSEBUTTONUP)
        {
            // SDL_MouseButtonEvent: type, timestamp, windowID, which, button (byte), state, clicks, pad, x, y
            if (Marshal.ReadByte(e, 16) != SDL_BUTTON_LEFT) return 1;
            int x = Marshal.ReadInt32(e, 20), y = Marshal.ReadInt32(e, 24);
            Enqueue(new RawEvent(type == SDL_MOUSEBUTTONDOWN ? Kind.Press : Kind.Release, x, y));
        }
        return 1;
    }

    private void Enqueue(RawEvent e)
    {
        lock (gate)
        {
            if (queued < queue.Length) { queue[queued++] = e; return; }
            // full (a long stall): moves merge into the last one, a button takes the last slot
            if (e.Kind == Kind.Move && queue[queued - 1].Kind != Kind.Move) return;
            queue[queued - 1] = e;
        }
    }

    /// <summary>
    /// Hands what the pointer did since the last frame to the game. A press that starts on the bars
    /// beside the game area is not a touch. Moves while the button is up only leave the last position.
    /// </summary>
    public void Feed(GameArea area, bool windowActive)
    {
        if (!UsesEvents) { Poll(area, windowActive); return; }
        int count;
        lock (gate)
        {
            count = queued;
            Array.Copy(queue, drained, count);
            queued = 0;
        }
        for (int i = 0; i < count; i++)
        {
            var e = drained[i];
            switch (e.Kind)
            {
                case Kind.Press:
                    if (held || !area.Contains(e.X, e.Y)) break;
                    FlushHover(area);
                    held = true;
                    Input.PointerDown(lastPosition = area.ToGamePixels(e.X, e.Y));
                    break;
                case Kind.Move when held:
                    Input.PointerMove(lastPosition = area.ToGamePixels(e.X, e.Y));
                    // a release SDL saw where we did not (outside the window, say) still ends the touch
                    if (!e.LeftDown) { held = false; Input.PointerUp(lastPosition); }
                    break;
                case Kind.Move:
                    hoverPending = true; hoverX = e.X; hoverY = e.Y;
                    break;
                case Kind.Release:
                    if (!held) break;
                    held = false;
                    Input.PointerUp(lastPosition = area.ToGamePixels(e.X, e.Y));
                    break;
            }
        }
        FlushHover(area);
    }

    private void FlushHover(GameArea area)
    {
        if (!hoverPending) return;
        hoverPending = false;
        Input.PointerMove(lastPosition = area.ToGamePixels(hoverX, hoverY));
    }

    /// <summary>
    /// The game stops taking the pointer (the window went to the background): a held touch ends where
    /// it was, and what queues meanwhile is dropped by <see cref="Discard"/>.
    /// </summary>
    public void Cancel()
    {
        Discard();
        hoverPending = false;
        if (!held) return;
        held = false;
        Input.PointerUp(lastPosition);
    }

    /// <summary>Drops what queued while the game does not run.</summary>
    public void Discard()
    {
        lock (gate) queued = 0;
    }

    // Without SDL's events: the button state once a frame, as MonoGame reports it.
    private void Poll(GameArea area, bool windowActive)
    {
        var mouse = Mouse.GetState();
        bool down = mouse.LeftButton == ButtonState.Pressed && windowActive;
        var at = lastPosition = area.ToGamePixels(mouse.X, mouse.Y);
        if (down && !held && area.Contains(mouse.X, mouse.Y)) { held = true; Input.PointerDown(at); }
        else if (!down && held) { held = false; Input.PointerUp(at); }
        else Input.PointerMove(at);
    }

    public void Dispose()
    {
        if (delEventWatch == null) return;
        try { delEventWatch(filterPointer, IntPtr.Zero); }
        catch (Exception) { }
    }
}
