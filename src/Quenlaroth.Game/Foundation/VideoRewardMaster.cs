/*
 * Holds one CSV row that MasterTableBase.Parse fills by column name, so property names must match
 * the table header.
 */
namespace Quenlaroth.Game.Foundation;

/// <summary>One slot of the video-reward roulette.</summary>
public sealed class VideoRewardMaster : MasterBase
{
    public int id { get; private set; }
    public int coin { get; private set; }
    public int weight { get; private set; }
    public int forceTime { get; private set; }
    public string freebie { get; private set; } = string.Empty;
}
