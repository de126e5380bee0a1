using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Tests.Foundation;

/// <summary>
/// A headless host whose string service reads a small fixture table instead of the shipped one.
/// Disposing puts the real table back for the tests that follow.
/// </summary>
public abstract class StringFixtureTest : IDisposable
{
    public const string StringsPath = "Test/Data/Strings";

    /// <summary>Unit words that cannot be mistaken for digits or for one another's parts.</summary>
    public static readonly string[] Units = { "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "oc", "No", "Dc" };

    public const string Strings = """
        key,ja,tc,ko,en
        GREET,ja [p1],tc [p1],안녕 [p1] 그리고 [p1],hello [p1]
        TWO,[p1]/[p2],[p1]/[p2],[p1]-[p2],[p1]+[p2]
        NL,a\nb,a\nb,a\nb,a\nb
        MULTI,"ja
        two","tc
        two","ko
        two","en
        two"
        DUP,first ja,first tc,first,first en
        DUP,second ja,second tc,second,second en
        SYSTEM_DIALOG_OK,はい,好,확인,OK
        """;

    protected StringFixtureTest()
    {
        Define.ClearOverrides();
        Host = new HeadlessHost();
        var units = new System.Text.StringBuilder();
        for (int i = 0; i < Units.Length; i++)
            units.Append($"SYSTEM_UI_NUM_UNIT_{i + 1},j{Units[i]},t{Units[i]},{Units[i]},e{Units[i]}\n");
        ResourceStore.Register(StringsPath, Strings + "\n" + units);
        StringManager.ResetForTests(StringsPath);
    }

    public HeadlessHost Host { get; }

    /// <summary>Loads a one-off scene built by <paramref name="build"/> and runs its first frame.</summary>
    protected void LoadScene(Action<Scene> build)
    {
        Host.Runtime.RegisterScene("test_data", s => build(s));
        Host.LoadScene("test_data");
    }

    public void Dispose()
    {
        Define.ClearOverrides();
        StringManager.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
