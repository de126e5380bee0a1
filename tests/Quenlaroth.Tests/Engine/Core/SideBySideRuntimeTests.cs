/*
 * Checks that two games in one process keep their state apart. The first test alternates between
 * two hosts on one thread and reads the static entry points after each switch; stepping a host
 * makes those statics answer for its runtime. The second plays two seeded games alone, then both
 * at once on two threads, and compares what they saved. Play serves both halves: it starts a game
 * from fixed store values, lets the built-in player run and returns the saved entries as text.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Tests.Support;
using Quenlaroth.Game.AutoPlay;

namespace Quenlaroth.Tests.Engine.Core;

/// <summary>Two runtimes at once keep their own services, input, clock and singletons.</summary>
public class SideBySideRuntimeTests
{
    [Fact]
    public void TwoHostsSteppedInTurnEachSeeOnlyTheirOwn()
    {
        var a = new GameHarness(seed: 1, start: new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Local));
        var b = new GameHarness(seed: 2, start: new DateTime(2027, 5, 5, 18, 0, 0, DateTimeKind.Local));
        foreach (var game in new[] { a, b })
        {
            game.Host.Runtime.RegisterScene("blank", _ => { });
            game.Host.LoadScene("blank");
        }

        a.Host.Step(3);
        PrefStore.SetInt("who", 1);
        Define.Override("LANG", "en");
        a.Host.PointerDown(new Vector2(100, 200));
        var timerA = InstantTimer.Instance;
        var stringsA = StringManager.Instance;

        b.Host.Step(5);
        PrefStore.SetInt("who", 2);
        Assert.NotEqual("en", Define.LANG);
        Assert.False(Input.PointerHeld);
        Assert.Equal(2027, TimeManager.Now.Year);
        Assert.Same(b.Host.Random, Services.Random);
        Assert.NotSame(timerA, InstantTimer.Instance);
        Assert.NotSame(stringsA, StringManager.Instance);
        Assert.Same(b.Host.Runtime, InstantTimer.Instance.GameObject.Runtime);
        // One frame from the load and five steps make 6; the three steps of a are not counted. For
        // a the same sum below is 1 + 3 + 1 = 5.
        Assert.Equal(6, Time.FrameCount);

        a.Host.Step();
        Assert.True(Input.PointerHeld);
        Assert.Equal(new Vector2(100, 200), Input.PointerPosition);
        Assert.Equal("en", Define.LANG);
        Assert.Equal(2026, TimeManager.Now.Year);
        Assert.Same(timerA, InstantTimer.Instance);
        Assert.Same(stringsA, StringManager.Instance);
        Assert.Equal(5, Time.FrameCount);
        Assert.Equal(1, a.Store.GetInt("who", 0));
        Assert.Equal(2, b.Store.GetInt("who", 0));
    }

    [Fact]
    public void TwoGamesOnTwoThreadsPlayExactlyAsEachDoesAlone()
    {
        var aloneA = Play(seed: 7);
        var aloneB = Play(seed: 8);
        // The seeds must lead to different saves, or a mix-up between the two threads would go
        // unnoticed.
        Assert.NotEqual(aloneA, aloneB);

        Dictionary<string, string>? sideA = null, sideB = null;
        var threadA = new Thread(() => sideA = Play(seed: 7));
        var threadB = new Thread(() => sideB = Play(seed: 8));
        // each thread starts with no runtime of this test's
        using (ExecutionContext.SuppressFlow()) { threadA.Start(); threadB.Start(); }
        threadA.Join(); threadB.Join();

        Assert.Equal(aloneA, sideA);
        Assert.Equal(aloneB, sideB);
    }

    // the stage played by the built-in player for a while; what it saved
    private static Dictionary<string, string> Play(int seed)
    {
        var game = new GameHarness(seed: seed);
        game.Store.SetInt("currentLevel_stage", 4);
        game.Store.SetInt("currentLevel_story", 5);
        game.Store.SetInt("stageInitFlag", 1);
        game.Store.SetInt("firstBootFlag", 1);
        game.Host.LoadScene("stage");
        AutoPlayer.Install(game.Host.Runtime);
        game.Host.RunSeconds(20);
        var store = (MemoryStore)game.Store;
        var saved = store.StringEntries.ToDictionary(kv => kv.Key, kv => kv.Value);
        // Numbers become text in the invariant culture so that one dictionary holds both kinds. A
        // number stored under the same key as a string would replace it here.
        foreach (var kv in store.IntEntries) saved[kv.Key] = kv.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return saved;
    }
}
