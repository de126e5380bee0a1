/*
 * Checks that Bind rejects a null peer at once with a message naming the component, its object and
 * the peer, whether a test or a scene's builder calls it.
 */
using Quenlaroth.Engine;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Engine.Core;

public class PeersTests
{
    [Fact]
    public void ABindMissingAPeerFailsAtOnceNamingTheComponentItsObjectAndThePeer()
    {
        var game = new GameHarness();
        var managers = new GameObject("StageManagers", game.Host.Runtime);
        var stage = managers.AddComponent<StageManager>();

        // The null! only quiets the compiler; the null still reaches Bind at run time.
        var e = Assert.Throws<InvalidOperationException>(() => managers.AddComponent<ShareButton>().Bind(stage, null!));
        Assert.Equal("ShareButton on 'StageManagers' was bound without its design", e.Message);
        e = Assert.Throws<InvalidOperationException>(() => managers.AddComponent<StageLocationText>().Bind(null!));
        Assert.Equal("StageLocationText on 'StageManagers' was bound without its levels", e.Message);
    }

    [Fact]
    public void ASceneWhoseBuilderMissesAPeerFailsAsItIsBuiltNotLaterAsANullReference()
    {
        var game = new GameHarness();
        // a routing scene whose builder forgets the level manager
        game.Host.Runtime.RegisterScene("unbound", _ => new GameObject("SceneManager").AddComponent<SceneManager>().Bind(null!));
        // The load does not pass the builder's exception on to the caller, so the failure is read
        // from the host's log instead of through Assert.Throws.
        game.Host.LoadScene("unbound");
        Assert.True(game.Host.Log.Contains("building scene 'unbound' failed"));
        Assert.True(game.Host.Log.Contains("SceneManager on 'SceneManager' was bound without its levels"));
    }
}
