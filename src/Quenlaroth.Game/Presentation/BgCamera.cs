using Quenlaroth.Engine;

namespace Quenlaroth.Game.Presentation;

/// <summary>A camera for laying the scene out by eye: it removes its object the moment it is created, so it never renders in play.</summary>
public sealed class BgCamera : Component
{
    protected override bool WantsFrameCalls => false;

    protected override void Awake() => Destroy(GameObject);
}
