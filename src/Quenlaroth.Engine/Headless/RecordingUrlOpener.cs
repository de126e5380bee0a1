using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>False for a run nobody looks back on (the soak run): no address opened is kept.</summary>
    public bool KeepsHistory { get; init; } = true;
    public List<string> Opened { get; } = new();

    public void Open(string url)
    {
        if (KeepsHistory) Opened.Add(url);
    }
}
