/*
 * Holds the outcome in values set at creation; whatever is left out reads false or empty.
 */
namespace Quenlaroth.Game.Ads;

/// <summary>How one rewarded video went.</summary>
public sealed class RewardedCallbackArg
{
    public bool IsRewardReceived { get; init; }
    public bool IsVideoPlayed { get; init; }
    public string AdNetworkName { get; init; } = string.Empty;
    public string Error { get; init; } = string.Empty;
}
