/*
 * Passes every read and write on to the RuntimeServices object that is current at that moment, and
 * stores nothing itself. A caller that keeps a returned service therefore goes on using the old
 * one after the current runtime or the service changes. A set reaches only the current object, so
 * the intended runtime has to be current before its services are installed.
 */
namespace Quenlaroth.Engine.Platform;

/// <summary>
/// The platform services of the current runtime (see <see cref="RuntimeServices"/>), by their short
/// names. A host (desktop window or headless) installs its implementations before the first scene loads.
/// </summary>
public static class Services
{
    /// <summary>
    /// A StoreBatch holds the store it began with, so replacing this in mid-batch leaves that batch
    /// to end on the old store.
    /// </summary>
    public static IKeyValueStore Store { get => RuntimeServices.Current.Store; set => RuntimeServices.Current.Store = value; }
    public static ILocalClock Clock { get => RuntimeServices.Current.Clock; set => RuntimeServices.Current.Clock = value; }
    /// <summary>
    /// ParticleEmitter.Emit reads this once per call, so a replacement takes effect from the next
    /// Emit.
    /// </summary>
    public static IRandomSource Random { get => RuntimeServices.Current.Random; set => RuntimeServices.Current.Random = value; }
    public static ILog Log { get => RuntimeServices.Current.Log; set => RuntimeServices.Current.Log = value; }
    /// <summary>
    /// Null means the host offers no such service, so callers test for it before use.
    /// </summary>
    public static INativeDialogs? Dialogs { get => RuntimeServices.Current.Dialogs; set => RuntimeServices.Current.Dialogs = value; }
    public static IShareSheet? ShareSheet { get => RuntimeServices.Current.ShareSheet; set => RuntimeServices.Current.ShareSheet = value; }
    public static IUrlOpener? UrlOpener { get => RuntimeServices.Current.UrlOpener; set => RuntimeServices.Current.UrlOpener = value; }
    public static ILocalNotifications? Notifications { get => RuntimeServices.Current.Notifications; set => RuntimeServices.Current.Notifications = value; }
    public static IAdSdk? Ads { get => RuntimeServices.Current.Ads; set => RuntimeServices.Current.Ads = value; }
    public static ILeaderboard? Leaderboard { get => RuntimeServices.Current.Leaderboard; set => RuntimeServices.Current.Leaderboard = value; }
    public static IWebRequests? Web { get => RuntimeServices.Current.Web; set => RuntimeServices.Current.Web = value; }
    public static IDisplayMode? Display { get => RuntimeServices.Current.Display; set => RuntimeServices.Current.Display = value; }
    public static IScreenCapture? ScreenCapture { get => RuntimeServices.Current.ScreenCapture; set => RuntimeServices.Current.ScreenCapture = value; }
    /// <summary>
    /// Not nullable: a silent host needs an implementation here, not null.
    /// </summary>
    public static IAudioOutput Audio { get => RuntimeServices.Current.Audio; set => RuntimeServices.Current.Audio = value; }
    /// <summary>Folder for files the game writes (screenshots, caches).</summary>
    public static string DataDirectory { get => RuntimeServices.Current.DataDirectory; set => RuntimeServices.Current.DataDirectory = value; }
}
