/*
 * Checks two number labels that count towards a value: NumTextUpdater, which is told its target
 * and duration, and GameMoneyText, which follows the wallet. Tests set the frame time first, build
 * a label and counter through AddLabel, then step the host and compare the text after each frame.
 * The expected strings depend on the frame time, so the two must be changed together. The last
 * test measures memory use once both counters have stopped.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Tests.Foundation;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(Quenlaroth.Tests.Support.AllocationCollection.Name)]
public class CounterTests : StringFixtureTest
{
    /// <summary>
    /// The label is added before the counter, and setup runs while the scene is being built, so a
    /// prefix or suffix is there for the first text. The counter goes through a local because a
    /// lambda cannot capture an out parameter. LoadScene must have run the callback by the time it
    /// returns.
    /// </summary>
    private Label AddLabel<T>(out T counter, Action<T>? setup = null) where T : Component, new()
    {
        Label? label = null;
        T? made = null;
        LoadScene(_ =>
        {
            var obj = new GameObject("counter");
            label = obj.AddComponent<Label>();
            made = obj.AddComponent<T>();
            setup?.Invoke(made);
        });
        counter = made!;
        return label!;
    }

    /// <summary>
    /// The first entry is the text after one frame, not the starting text.
    /// </summary>
    private List<string> Frames(Label label, int frames)
    {
        var shown = new List<string>();
        for (int i = 0; i < frames; i++) { Host.Step(); shown.Add(label.Text); }
        return shown;
    }

    /// <summary>
    /// From 0 to 3 in four frames the values are 0.75, 1.5, 2.25 and 3, shown as 0, 1, 2 and 3. The
    /// target itself is not floored: 10 to 12.75 passes 11.375, shown as 11, and ends on 12.75.
    /// </summary>
    public static TheoryData<string, string, float, float, string[]> UpdaterRuns => new()
    {
        // from, to, duration, frame time, label after each frame
        { "0", "100", 1f, 0.25f, new[] { "25", "50", "75", "100", "100" } },
        { "0", "3", 1f, 0.25f, new[] { "0", "1", "2", "3" } },          // may stand still on a frame
        { "100", "0", 1f, 0.25f, new[] { "75", "50", "25", "0" } },
        { "0", "7", 0f, 0.25f, new[] { "7", "7" } },                    // duration 0: the target on the next frame
        { "0", "1000000000000000000000000000", 1f, 0.5f, new[] { "500.0Sp", "1.00oc" } },
        { "10", "12.75", 1f, 0.5f, new[] { "11", "12.75" } },           // in-between values are floored
    };

    [Theory]
    [MemberData(nameof(UpdaterRuns))]
    public void UpdaterCountsFromTheShownValueFrameByFrame(string from, string to, float duration, float frameTime, string[] expected)
    {
        Host.FrameTime = frameTime;
        var label = AddLabel<NumTextUpdater>(out var updater);
        // SetNum gives the value the count starts from. Parsing with the invariant culture keeps
        // "12.75" the same on machines that write a decimal comma.
        updater.SetNum(decimal.Parse(from, System.Globalization.CultureInfo.InvariantCulture));
        updater.UpdateNum(decimal.Parse(to, System.Globalization.CultureInfo.InvariantCulture), duration);
        Assert.Equal(expected, Frames(label, expected.Length));
        Assert.True(updater.isEnd);
    }

    [Fact]
    public void UpdaterWritesItsHeadAndSetNumIsOverwrittenByARunningCount()
    {
        Host.FrameTime = 0.25f;
        var label = AddLabel<NumTextUpdater>(out var updater);
        updater.SetHeadText("HP ");
        updater.UpdateNum(2000m, 1f);
        Host.Step();
        Assert.Equal("HP 500", label.Text);
        // SetNum changes the text at once but leaves the running count alone. The next frame is
        // halfway from 0 to 2000, so 1000 replaces the 5.
        updater.SetNum(5m);
        Assert.Equal("HP 5", label.Text);
        Host.Step();
        Assert.Equal("HP 1.00K", label.Text);
        Assert.False(updater.isEnd);
    }

    /// <summary>
    /// A change is spread over half a second, so a million takes four frames of 0.125 s. From 10 to
    /// 13 the share of one 1/60 s frame would be only 0.1, so the counter moves by 1 instead.
    /// </summary>
    public static TheoryData<string, string, float, string[]> MoneyRuns => new()
    {
        // wallet before, wallet after, frame time, label after each frame
        { "10", "13", 1f / 60f, new[] { "11", "12", "13", "13" } },     // steps below 1 still move one a frame
        { "13", "10", 1f / 60f, new[] { "12", "11", "10", "10" } },
        { "0", "1000000", 0.125f, new[] { "250.0K", "500.0K", "750.0K", "1.00M", "1.00M" } },
        { "10", "12.5", 1f / 60f, new[] { "11", "12", "12.5", "12.5" } }, // the forced step never passes the target
    };

    [Theory]
    [MemberData(nameof(MoneyRuns))]
    public void MoneyTextFollowsTheWallet(string before, string after, float frameTime, string[] expected)
    {
        Host.FrameTime = frameTime;
        // The wallet is set before the counter exists, which makes this the shown starting value;
        // the second Set is the change it has to follow.
        GameMoney.Set(decimal.Parse(before, System.Globalization.CultureInfo.InvariantCulture));
        var label = AddLabel<GameMoneyText>(out var money, m => m.textAfter = " G");
        GameMoney.Set(decimal.Parse(after, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected.Select(e => e + " G"), Frames(label, expected.Length));
        Assert.True(money.isEnd);
    }

    [Fact]
    public void MoneyTextShowsTheWalletAtOnceAndRestartsFromTheShownValue()
    {
        Host.FrameTime = 0.125f;
        GameMoney.Set(1234567m);
        var label = AddLabel<GameMoneyText>(out var money, m => m.textBefore = "$");
        Assert.Equal("$1.23M", label.Text);

        GameMoney.Set(0m);
        Host.Step(4);
        Assert.Equal("$0", label.Text);
        GameMoney.Set(1000m);
        Host.Step();
        Assert.Equal("$250", label.Text);
        GameMoney.Set(2000m);        // a second change while counting goes on from 250
        Host.Step();
        // The second change starts a new half second from 250: a quarter of the remaining 1750 is
        // 437.5, and 687.5 is floored to 687.
        Assert.Equal("$687", label.Text);
        Host.Step(3);
        Assert.Equal("$2.00K", label.Text);

        var settled = label.Text;
        Host.Step(10);
        // Same compares references, so it would notice a rewrite even with equal text.
        Assert.Same(settled, label.Text); // a settled counter does not rewrite its label
    }

    [Fact]
    public void SettledCountersAllocateNothingPerFrame()
    {
        GameMoney.Set(987654321m);
        LoadScene(_ =>
        {
            var money = new GameObject("money");
            money.AddComponent<Label>();
            money.AddComponent<GameMoneyText>();
            var hp = new GameObject("hp");
            hp.AddComponent<Label>();
            hp.AddComponent<NumTextUpdater>().UpdateNum(5000m, 0.1f);
        });
        // The first thirty frames let the 0.1 s count end and both labels settle before memory is
        // measured. The counter covers the current thread only, so the result is about work that
        // Step does on this thread.
        Host.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
