using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Tests.Support;

/// <summary>The real game on the headless host, with every scene registered and the scene loads recorded.</summary>
public sealed class GameHarness
{
    public GameHarness(int seed = 12345, IKeyValueStore? store = null, DateTime? start = null)
    {
        Define.ClearOverrides();
        Host = new HeadlessHost(seed, start, store);
        GameSetup.Install(Host.Runtime);
        Host.Runtime.SceneLoaded += name => SceneLoads.Add(name);
    }

    public HeadlessHost Host { get; }
    public List<string> SceneLoads { get; } = new();
    public IKeyValueStore Store => Host.Store;

    public void Boot()
    {
        GameSetup.Boot(Host.Runtime);
        Host.Step(3);
    }

    /// <summary>Runs frames until the named scene is live.</summary>
    public bool RunUntilScene(string name, double maxSeconds = 30) => Host.RunUntil(() => Host.SceneName == name, maxSeconds);
}
