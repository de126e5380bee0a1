using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Presentation;

/// <summary>
/// The game on the headless host with a small string table of dialog captions, and a one-off scene
/// to build test objects in. Disposing puts the shipped string table back.
/// </summary>
public abstract class PresentationFixture : IDisposable
{
    public const string StringsPath = "Test/Presentation/Strings";
    public const string Strings = """
        key,ja,tc,ko,en
        SYSTEM_DIALOG_OK,はい,好,확인,OK
        SYSTEM_DIALOG_LATER,あとで,稍後,나중에,Later
        SYSTEM_DIALOG_CLOSE,閉じる,關閉,닫기,Close
        """;

    protected PresentationFixture()
    {
        Game = new GameHarness();
        ResourceStore.Register(StringsPath, Strings);
        StringManager.ResetForTests(StringsPath);
        Host.Runtime.RegisterScene("present_a", s => BuildScene?.Invoke(s));
        Host.Runtime.RegisterScene("present_b", _ => { });
    }

    public GameHarness Game { get; }
    public HeadlessHost Host => Game.Host;
    protected Action<Scene>? BuildScene { get; set; }

    /// <summary>Builds a scene with <paramref name="build"/> and runs its first frame.</summary>
    protected void LoadScene(Action<Scene>? build = null)
    {
        BuildScene = build;
        Host.LoadScene("present_a");
    }

    public void Dispose()
    {
        StringManager.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
