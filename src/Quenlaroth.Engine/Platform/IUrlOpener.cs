/*
 * Takes a URL to open and returns nothing, so callers learn no outcome.
 */
namespace Quenlaroth.Engine.Platform;

public interface IUrlOpener
{
    void Open(string url);
}
