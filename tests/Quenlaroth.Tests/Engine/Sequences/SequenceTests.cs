/*
 * Checks how coroutines started on a component advance with the host's frames. Owner supplies the
 * routines and records each stage in Marks, so the tests read order and timing from that list.
 * Load makes a fresh owner in a loaded scene; a test then starts routines on it and runs the host
 * for frames or seconds.
 */
using System.Collections;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Sequences;

namespace Quenlaroth.Tests.Engine.Sequences;

public class SequenceTests
{
    private readonly HeadlessHost host = new();

    private sealed class Owner : Component
    {
        public readonly List<string> Marks = new();

        public IEnumerator Outer()
        {
            Marks.Add("outer");
            // The bare enumerator is yielded without StartCoroutine, so the runner itself has to
            // walk it to its end before it resumes here.
            yield return Inner();
            Marks.Add("outer again");
        }

        private IEnumerator Inner()
        {
            Marks.Add("inner");
            yield return null;
            Marks.Add("inner done");
        }

        public IEnumerator Timed(float seconds, string mark)
        {
            yield return Wait.Seconds(seconds);
            Marks.Add(mark);
        }

        public IEnumerator AfterOther(Sequence other)
        {
            yield return other;
            Marks.Add("after other");
        }

        public IEnumerator Failing()
        {
            Marks.Add("before");
            yield return null;
            throw new InvalidOperationException("broken step");
        }
    }

    private Owner Load()
    {
        Owner? owner = null;
        // The owner is made inside the scene callback and caught in a local, which is set by the
        // time LoadScene returns.
        host.Runtime.RegisterScene("a", _ => owner = new GameObject("o").AddComponent<Owner>());
        host.LoadScene("a");
        return owner!;
    }

    [Fact]
    public void ANestedRoutineRunsInlineAndTheOuterGoesOnWhenItEnds()
    {
        var o = Load();
        var seq = o.StartCoroutine(o.Outer());
        host.Step();
        // The first step gets as far as Inner's null yield, so entering the nested routine costs
        // no extra frame. The second step ends Inner and resumes the outer routine at once.
        Assert.Equal(new[] { "outer", "inner" }, o.Marks);
        host.Step();
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer again" }, o.Marks);
        Assert.True(seq.IsDone);
    }

    [Fact]
    public void YieldingAnotherSequenceWaitsUntilItIsDone()
    {
        var o = Load();
        var slow = o.StartCoroutine(o.Timed(1f, "slow"));
        o.StartCoroutine(o.AfterOther(slow));
        // At 0.9 s the one-second wait is still open, so neither routine has marked anything. At
        // 1.1 s both have, the awaited one first.
        host.RunSeconds(0.9);
        Assert.Empty(o.Marks);
        host.RunSeconds(0.2);
        Assert.Equal(new[] { "slow", "after other" }, o.Marks);
    }

    [Fact]
    public void AnInactiveOwnerPausesTheClockOfItsWait()
    {
        var o = Load();
        o.StartCoroutine(o.Timed(1f, "done"));
        host.RunSeconds(0.5);
        o.GameObject.SetActive(false);
        // Three seconds pass while inactive and must not count. Active time is 0.5 + 0.4 = 0.9 s
        // at the next empty check and 1.1 s at the last one.
        host.RunSeconds(3);
        Assert.Empty(o.Marks);
        o.GameObject.SetActive(true);
        host.RunSeconds(0.4);
        Assert.Empty(o.Marks);
        host.RunSeconds(0.2);
        Assert.Equal(new[] { "done" }, o.Marks);
    }

    [Fact]
    public void AFailingStepEndsOnlyItsOwnSequenceWithALogLine()
    {
        var o = Load();
        var failing = o.StartCoroutine(o.Failing());
        o.StartCoroutine(o.Timed(0.5f, "other"));
        host.RunSeconds(1);
        // A sequence ended by an exception also reports IsDone, so whatever waits on that flag
        // does not hang.
        Assert.True(failing.IsDone);
        Assert.Equal(new[] { "before", "other" }, o.Marks);
        Assert.True(host.Log.Contains("broken step"));
    }
}
