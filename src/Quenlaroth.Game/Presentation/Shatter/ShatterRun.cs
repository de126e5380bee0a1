using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Presentation.Shatter;

/// <summary>
/// One break of the screen: counts its shards and gives the captured frame back to the platform once
/// the last shard is gone, so a texture the size of the screen is never kept for nothing.
/// </summary>
public sealed class ShatterRun
{
    private Sprite? capturedFrame;
    private int liveShards;

    /// <param name="capturedFrame">The platform's capture the shards show, or null for a picture of the game's own.</param>
    public ShatterRun(Sprite? capturedFrame) { this.capturedFrame = capturedFrame; }

    public int LiveShards => liveShards;
    public bool IsOver => liveShards == 0;

    internal void ShardCreated() => liveShards++;

    internal void ShardGone()
    {
        if (liveShards > 0) liveShards--;
        if (liveShards == 0) ReleaseFrame();
    }

    /// <summary>Gives the frame back now if no shard was made of it.</summary>
    public void ReleaseIfEmpty()
    {
        if (liveShards == 0) ReleaseFrame();
    }

    private void ReleaseFrame()
    {
        if (capturedFrame == null) return;
        var frame = capturedFrame;
        capturedFrame = null;
        Services.ScreenCapture?.ReleaseFrame(frame);
    }
}
