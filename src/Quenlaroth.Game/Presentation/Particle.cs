using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Presentation;

/// <summary>Removes a particle effect's object once its emitter has nothing left to show.</summary>
public sealed class Particle : Component
{
    public ParticleEmitter? particleSystem;

    protected override void Start()
    {
        particleSystem = GetComponent<ParticleEmitter>();
    }

    protected override void Update()
    {
        if (particleSystem != null && !particleSystem.IsAlive) Destroy(GameObject);
    }
}
