/*
 * Keeps each share request, in call order, in an in-memory list instead of showing anything.
 */
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

public sealed class RecordingShareSheet : IShareSheet
{
    public List<(string Text, string Url, string? File)> Shares { get; } = new();
    public void Share(string text, string url, string? attachedFilePath) => Shares.Add((text, url, attachedFilePath));
}
