using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

public sealed class RecordingShareSheet : IShareSheet
{
    /// <summary>False for a run nobody looks back on (the soak run): nothing shared is kept.</summary>
    public bool KeepsHistory { get; init; } = true;
    public List<(string Text, string Url, string? File)> Shares { get; } = new();
    /// <summary>The service of each share, in the same order.</summary>
    public List<ShareService> Targets { get; } = new();

    public void Share(string text, string url, string? attachedFilePath, ShareService service)
    {
        if (!KeepsHistory) return;
        Shares.Add((text, url, attachedFilePath));
        Targets.Add(service);
    }
}
