using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

public sealed class RecordingShareSheet : IShareSheet
{
    public List<(string Text, string Url, string? File)> Shares { get; } = new();
    /// <summary>The service of each share, in the same order.</summary>
    public List<ShareService> Targets { get; } = new();

    public void Share(string text, string url, string? attachedFilePath, ShareService service)
    {
        Shares.Add((text, url, attachedFilePath));
        Targets.Add(service);
    }
}
