/*
 * Plays tweens on a transform, or on a custom setter, under a headless host and checks their
 * timing, loops, failure handling and easing ends. Load gives each playing test one transform in a
 * loaded scene; the test starts a tween, advances the host in seconds and reads the position. The
 * easing test needs no scene and calls the named functions directly.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Tweening;

namespace Quenlaroth.Tests.Engine.Tweening;

public class TweenTests
{
    private readonly HeadlessHost host = new();

    private Transform Load()
    {
        Transform? t = null;
        host.Runtime.RegisterScene("a", _ => t = new GameObject("t").Transform);
        host.LoadScene("a");
        return t!;
    }

    [Fact]
    public void ADelayHoldsTheStartAndCompletionFiresOnceThenTheTweenIsKilled()
    {
        var t = Load();
        int completed = 0;
        var tween = t.LocalMove(Vector3.Zero, new Vector3(10, 0, 0), 1f).SetDelay(0.5f).OnComplete(() => completed++);
        host.RunSeconds(0.45);
        Assert.Equal(0, t.LocalPosition.X, 3);
        // The total is now 1.0 s: 0.5 of delay and 0.5 of a one-second move, which puts X near 5.
        host.RunSeconds(0.55); // half of the move after the delay
        Assert.InRange(t.LocalPosition.X, 4, 6);
        // At 2.0 s the move, due to end at 1.5 s, is over and must have reported its completion
        // once.
        host.RunSeconds(1);
        Assert.Equal(10, t.LocalPosition.X, 3);
        Assert.Equal(1, completed);
        Assert.True(tween.IsKilled);
        tween.PlayForward(); // a killed tween stays put
        host.RunSeconds(0.5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void YoyoLoopsSwingBackAndForthForTheirCount()
    {
        var t = Load();
        var values = new List<float>();
        t.LocalMove(Vector3.Zero, new Vector3(10, 0, 0), 0.5f).SetLoops(3, yoyo: true);
        // Two samples fall in each leg of 0.5 s, so the odd indexes 1, 3 and 5 are the ends of the
        // legs at 0.5, 1.0 and 1.5 s.
        for (int i = 0; i < 6; i++) { host.RunSeconds(0.25); values.Add(t.LocalPosition.X); }
        // up, top, down, bottom, up, top: three legs and then it stops at the end of the third
        Assert.InRange(values[1], 9.9f, 10.1f);
        Assert.InRange(values[3], -0.1f, 0.1f);
        Assert.InRange(values[5], 9.9f, 10.1f);
        // An odd number of legs ends at the far value, and a further second must not start a
        // fourth leg back to zero.
        host.RunSeconds(1);
        Assert.Equal(10, t.LocalPosition.X, 2);
    }

    [Fact]
    public void ATweenWhoseSetterThrowsIsKilledWithOneLogLineAndOthersPlayOn()
    {
        var t = Load();
        int calls = 0;
        var broken = Tweens.Custom(t, 1f, _ => { calls++; throw new InvalidOperationException("bad setter"); });
        var good = t.LocalMove(Vector3.Zero, new Vector3(5, 0, 0), 0.5f);
        host.RunSeconds(1);
        Assert.True(broken.IsKilled);
        // One call shows that the tween was dropped at its first exception and not tried again on
        // the following frames.
        Assert.Equal(1, calls);
        Assert.Single(host.Log.Lines, l => l.Message.Contains("bad setter"));
        Assert.Equal(5, t.LocalPosition.X, 3);
        Assert.True(good.IsKilled);
    }

    /// <summary>
    /// Yields one theory case for each name in Ease.Names, so a newly listed ease is covered
    /// without a change here.
    /// </summary>
    public static IEnumerable<object[]> EaseNames() => Ease.Names.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(EaseNames))]
    public void EveryNamedEaseStartsAtZeroAndEndsAtOne(string name)
    {
        var ease = Ease.ByName(name);
        Assert.Equal(0f, ease(0f), 4);
        Assert.Equal(1f, ease(1f), 4);
    }
}
