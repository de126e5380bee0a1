using System.Numerics;
using System.Text;

namespace Quenlaroth.Engine;

/// <summary>
/// One runtime's input of the current frame, fed by the host before each tick. Pointer positions are screen
/// pixels of the game area, origin bottom-left, y up.
/// The host reports every pointer press, move and release in order; the frame sees them all
/// (<see cref="PointerEvents"/>), so a click shorter than a frame still counts and a sweep knows
/// the path it took between two frames (<see cref="PointerSegments"/>), not just where it ended.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[(int)Key.PageDown + 1];
    private readonly bool[] down = new bool[(int)Key.PageDown + 1];
    private readonly StringBuilder typed = new();
    // what the host reported since the last frame, applied when the frame begins
    private readonly PointerEvent[] pending = new PointerEvent[Input.MaxPointerEventsPerFrame];
    private int pendingCount;
    private bool pendingHeld;
    private Vector2 pendingPosition;
    // the frame's events and the stretches swept while held
    private readonly PointerEvent[] events = new PointerEvent[Input.MaxPointerEventsPerFrame];
    private int eventCount;
    private readonly PointerSegment[] segments = new PointerSegment[Input.MaxPointerEventsPerFrame];
    private int segmentCount;
    private bool driven;

    /// <summary>Whether the pointer is down at the end of this frame's events.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>At least one press happened this frame (also when it was released again within it).</summary>
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    /// <summary>Where the pointer is after this frame's events.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>This frame's pointer events, in the order they happened.</summary>
    public ReadOnlySpan<PointerEvent> PointerEvents => new(events, 0, eventCount);

    /// <summary>
    /// The path of the held pointer this frame: a point for each press, a stretch for each move or
    /// release while held (the first starts where the last frame ended), and a point where a finger
    /// held still rests.
    /// </summary>
    public ReadOnlySpan<PointerSegment> PointerSegments => new(segments, 0, segmentCount);

    /// <summary>The mouse wheel's notches this frame: above 0 turned away from the player (up), below 0 towards.</summary>
    public int WheelSteps { get; private set; }

    /// <summary>Host: notches of the mouse wheel for the coming frame.</summary>
    public void AddWheel(int steps) => WheelSteps += steps;

    /// <summary>Text typed this frame (printable characters only).</summary>
    public string TypedText { get; private set; } = string.Empty;

    public bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressedThisFrame;
    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleasedThisFrame;
    public Vector3 MousePosition => new(PointerPosition, 0);

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => down[(int)key];

    /// <summary>
    /// A player inside the game (the built-in bot) that drives the pointer: while set, what the host
    /// reports is replaced by what it says, so its touches win over the host's mouse or script.
    /// </summary>
    public IPointerDriver? Driver { get; set; }

    /// <summary>Host: the pointer went down. A press while already down counts as a move.</summary>
    public void PointerDown(Vector2 position) => Queue(pendingHeld ? PointerEventKind.Move : PointerEventKind.Press, position);

    /// <summary>Host: the pointer moved, held or not.</summary>
    public void PointerMove(Vector2 position) => Queue(PointerEventKind.Move, position);

    /// <summary>Host: the pointer was released (ignored when it is not down).</summary>
    public void PointerUp(Vector2 position)
    {
        if (pendingHeld) Queue(PointerEventKind.Release, position);
    }

    /// <summary>Host: the pointer as a state once a frame; the difference to the last report becomes events.</summary>
    public void SetPointer(bool isHeld, Vector2 position)
    {
        if (isHeld && !pendingHeld) { if (position != pendingPosition) PointerMove(position); PointerDown(position); }
        else if (!isHeld && pendingHeld) { PointerUp(pendingPosition); if (position != pendingPosition) PointerMove(position); }
        else if (position != pendingPosition) PointerMove(position);
    }

    private void Queue(PointerEventKind kind, Vector2 position)
    {
        if (kind == PointerEventKind.Press) pendingHeld = true;
        else if (kind == PointerEventKind.Release) pendingHeld = false;
        pendingPosition = position;
        Append(pending, ref pendingCount, new PointerEvent(kind, position));
    }

    // A full list keeps presses and releases: the newest event takes the last slot, which only
    // loses a move (a straighter path) unless a frame holds hundreds of clicks.
    private static void Append(PointerEvent[] list, ref int count, PointerEvent e)
    {
        if (count < list.Length) { list[count++] = e; return; }
        if (e.Kind == PointerEventKind.Move && list[count - 1].Kind != PointerEventKind.Move) return;
        list[count - 1] = e;
    }

    /// <summary>Host: a key state for the coming frame.</summary>
    public void SetKey(Key key, bool isHeld)
    {
        int i = (int)key;
        if (isHeld && !held[i]) down[i] = true;
        held[i] = isHeld;
    }

    /// <summary>Host: a typed character for the coming frame.</summary>
    public void AddTypedChar(char c)
    {
        if (!char.IsControl(c)) typed.Append(c);
        TypedText = typed.ToString();
    }

    /// <summary>Turns what the host (or the driver) reported since the last frame into this frame's pointer.</summary>
    internal void BeginFrame()
    {
        eventCount = 0;
        segmentCount = 0;
        if (Driver is { } driver)
        {
            driven = true;
            pendingCount = 0;
            pendingHeld = PointerHeld;
            pendingPosition = PointerPosition;
            SetPointer(driver.PointerHeld, driver.PointerPosition);
        }
        else if (driven)
        {
            // the driver left: its touch ends where it was, and the host's pointer takes over
            driven = false;
            if (PointerHeld) Apply(new PointerEvent(PointerEventKind.Release, PointerPosition));
        }
        for (int i = 0; i < pendingCount; i++) Apply(pending[i]);
        pendingCount = 0;
        // a finger resting on the screen keeps touching what is under it
        if (PointerHeld && segmentCount == 0) AddSegment(PointerPosition, PointerPosition);
    }

    private void Apply(PointerEvent e)
    {
        switch (e.Kind)
        {
            case PointerEventKind.Press:
                if (PointerHeld) { Apply(new PointerEvent(PointerEventKind.Move, e.Position)); return; }
                PointerHeld = true;
                PointerPressedThisFrame = true;
                AddSegment(e.Position, e.Position);
                break;
            case PointerEventKind.Move:
                if (PointerHeld) AddSegment(PointerPosition, e.Position);
                break;
            case PointerEventKind.Release:
                if (!PointerHeld) return;
                AddSegment(PointerPosition, e.Position);
                PointerHeld = false;
                PointerReleasedThisFrame = true;
                break;
        }
        PointerPosition = e.Position;
        Append(events, ref eventCount, e);
    }

    private void AddSegment(Vector2 from, Vector2 to)
    {
        if (segmentCount < segments.Length) segments[segmentCount++] = new PointerSegment(from, to);
        else segments[segmentCount - 1] = new PointerSegment(segments[segmentCount - 1].From, to);
    }

    internal void EndFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        eventCount = 0;
        segmentCount = 0;
        Array.Clear(down);
        WheelSteps = 0;
        if (typed.Length > 0) { typed.Clear(); TypedText = string.Empty; }
    }
}
