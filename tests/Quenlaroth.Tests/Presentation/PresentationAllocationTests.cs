/*
 * Compares the bytes allocated per frame with animation, shake and particles running against the
 * same number of frames in an empty scene. Both halves run 120 frames first and measure the next
 * 120, so one-off start-up costs stay out of the figures. The effects pass when they add nothing
 * to the engine's own cost.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using GameAnimation = Quenlaroth.Game.Presentation.Animation;

namespace Quenlaroth.Tests.Presentation;

/// <summary>
/// The counter covers the current thread, and classes sharing this xUnit collection do not run in
/// parallel with each other.
/// </summary>
[Collection(Quenlaroth.Tests.Support.AllocationCollection.Name)]
public class PresentationAllocationTests : PresentationFixture
{
    [Fact]
    public void PlayingClipsShakesAndParticlesAllocateNothingPerFrame()
    {
        var a = new Sprite("a", 4, 4, null);
        var b = new Sprite("b", 4, 4, null);
        var clip = new AnimationClip("idle", 0.8f, loop: true)
            .Position("", (0f, Vector3.Zero), (0.4f, new Vector3(0, 30, 0), "easeOutBack"), (0.8f, Vector3.Zero))
            .Scale("", (0f, Vector3.One), (0.4f, new Vector3(1.2f)), (0.8f, Vector3.One))
            .Rotation("", (0f, -5f), (0.8f, 5f))
            .Alpha("", (0f, 1f), (0.8f, 0.5f))
            .Tint("", (0f, Color.White), (0.8f, Color.Red))
            .Picture("", (0f, a), (0.4f, b, "step"));
        LoadScene(_ =>
        {
            var fx = new GameObject("fx");
            fx.AddComponent<SpriteRenderer>();
            fx.AddComponent<Animator>().Clip = clip;
            var anim = fx.AddComponent<GameAnimation>();
            anim.AUTO_DESTROY = false;
            // A 60 second shake is still running after the 240 frames stepped below, so the
            // measured frames include it.
            anim.shakeTotalTime = 60f;
            anim.shakeTotalWiggleCount = 600;
            var sparks = new GameObject("sparks").AddComponent<ParticleEmitter>();
            sparks.Rate = 40f;
            sparks.Loop = true;
        });
        Component.FindObjectOfType<GameAnimation>()!.Shake();
        Host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(120);
        long withEffects = GC.GetAllocatedBytesForCurrentThread() - before;
        var playing = Component.FindObjectOfType<GameAnimation>()!;
        // Guards against an empty result: the shake must still be running and particles alive when
        // the measurement ends.
        Assert.False(playing.Wiggler!.isEnd);
        Assert.True(Component.FindObjectOfType<ParticleEmitter>()!.AliveCount > 10);

        LoadScene(_ => { });
        Host.Step(120);
        before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(120);
        long empty = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(withEffects <= empty, $"{withEffects} bytes with effects, {empty} in an empty scene");
    }
}
