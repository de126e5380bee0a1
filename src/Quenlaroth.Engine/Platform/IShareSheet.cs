namespace Quenlaroth.Engine.Platform;

public interface IShareSheet
{
    /// <summary>
    /// Offers text, an address and an optional attached file to the user's share targets. The service
    /// names the page a platform without a share sheet opens instead.
    /// </summary>
    void Share(string text, string url, string? attachedFilePath, ShareService service);
}
