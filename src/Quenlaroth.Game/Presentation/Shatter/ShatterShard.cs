using Quenlaroth.Engine;

namespace Quenlaroth.Game.Presentation.Shatter;

/// <summary>Tells its break when the shard it sits on is removed.</summary>
public sealed class ShatterShard : Component
{
    public ShatterRun? run;
    /// <summary>Position of the shard in its list (the number in its name).</summary>
    public int index;

    protected override bool WantsFrameCalls => false;

    protected override void OnDestroy()
    {
        var r = run;
        run = null;
        r?.ShardGone();
    }
}
