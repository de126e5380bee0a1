namespace Quenlaroth.Engine.Platform;

/// <summary>What an ad event reports: the ad unit, the network that served it, and for failures a code and a text; for a reward, what was earned.</summary>
public readonly record struct AdEventInfo(string AdUnitId, string NetworkName = "", int ErrorCode = 0, string ErrorMessage = "", string Reward = "")
{
    public override string ToString() => NetworkName.Length > 0 ? "network=" + NetworkName : "network=none";
}
