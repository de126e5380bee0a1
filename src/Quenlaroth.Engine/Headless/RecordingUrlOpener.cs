/*
 * Appends each requested URL to an in-memory list; nothing gets opened.
 */
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}
