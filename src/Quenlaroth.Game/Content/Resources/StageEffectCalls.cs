using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Content.Resources;

/// <summary>The key-frame call of the stage's effect clips that bursts their particle emitter.</summary>
public sealed class StageEffectCalls : Component
{
    protected override bool WantsFrameCalls => false;

    public void Burst()
    {
        var emitter = GetComponent<ParticleEmitter>();
        if (emitter == null) return;
        emitter.Emit(emitter.Burst);
    }
}
