namespace Quenlaroth.Engine.Platform;

/// <summary>The service a share is meant for, for platforms that open its web page rather than a share sheet.</summary>
public enum ShareService
{
    Twitter = 0,
    Facebook = 1,
}
