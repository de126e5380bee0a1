using System.Numerics;
using System.Runtime.InteropServices;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Desktop.Controls;
using Quenlaroth.Desktop.Window;

namespace Quenlaroth.Tests.Desktop.Controls;

public class PointerFeedTests
{
    private sealed class PointerRecorder : Component
    {
        public readonly List<PointerEvent> Seen = new();
        protected override void Update()
        {
            foreach (var e in Input.PointerEvents) Seen.Add(e);
        }
    }

    private const int Motion = 0x400, ButtonDown = 0x401, ButtonUp = 0x402, Left = 1, Right = 3;

    // an SDL_Event as SDL lays it out: type, timestamp, window, which, then the button (a byte) or
    // the motion's button mask at 16, x at 20, y at 24
    private static void Send(PointerFeed feed, int type, int x, int y, int buttonOrMask)
    {
        var e = Marshal.AllocHGlobal(56);
        try
        {
            for (int i = 0; i < 56; i += 4) Marshal.WriteInt32(e, i, 0);
            Marshal.WriteInt32(e, 0, type);
            Marshal.WriteInt32(e, 16, buttonOrMask);
            Marshal.WriteInt32(e, 20, x);
            Marshal.WriteInt32(e, 24, y);
            feed.Receive(e);
        }
        finally { Marshal.FreeHGlobal(e); }
    }

    [Fact]
    public void SdlEventsReachTheFrameInOrderInGamePixelsAndAPressOnTheBarsIsNoTouch()
    {
        var host = new HeadlessHost();
        PointerRecorder? recorder = null;
        host.Runtime.RegisterScene("feed", _ => recorder = new GameObject("r").AddComponent<PointerRecorder>());
        host.LoadScene("feed");
        var area = GameArea.Fit(960, 568); // half scale, 320 px bars left and right
        var feed = new PointerFeed(watchSdl: false);

        Send(feed, ButtonDown, 10, 284, Left);   // on the bar
        Send(feed, Motion, 20, 290, 1);
        Send(feed, ButtonUp, 20, 290, Left);
        Send(feed, ButtonDown, 480, 284, Right); // not the finger
        Send(feed, ButtonDown, 480, 284, Left);  // a whole stroke between two frames
        Send(feed, Motion, 500, 300, 1);
        Send(feed, ButtonUp, 520, 310, Left);
        feed.Feed(area, windowActive: true);
        host.Step();
        Assert.Equal(new[]
        {
            new PointerEvent(PointerEventKind.Move, new Vector2(0, 556)), // the hover, clamped to the area
            new PointerEvent(PointerEventKind.Press, new Vector2(320, 568)),
            new PointerEvent(PointerEventKind.Move, new Vector2(360, 536)),
            new PointerEvent(PointerEventKind.Release, new Vector2(400, 516)),
        }, recorder!.Seen);
        Assert.False(Input.PointerHeld);

        // a release SDL saw elsewhere shows in the next move's button mask: the touch ends there
        recorder.Seen.Clear();
        Send(feed, ButtonDown, 480, 284, Left);
        Send(feed, Motion, 490, 284, 0);
        feed.Feed(area, windowActive: true);
        host.Step();
        Assert.Equal(PointerEventKind.Release, recorder.Seen[^1].Kind);
        Assert.False(Input.PointerHeld);
    }
}
