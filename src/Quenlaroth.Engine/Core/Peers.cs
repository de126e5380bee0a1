using System.Runtime.CompilerServices;

namespace Quenlaroth.Engine;

/// <summary>
/// The check behind every <c>Bind</c>: a scene builder hands a component its peers once, and a missing one
/// fails while the scene is built, naming the component and the peer, not as a null reference frames later.
/// </summary>
public static class Peers
{
    public static T Require<T>(this Component owner, T? peer, [CallerArgumentExpression(nameof(peer))] string name = "") where T : class
        => peer ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.GameObject?.Name}' was bound without its {name}");
}
