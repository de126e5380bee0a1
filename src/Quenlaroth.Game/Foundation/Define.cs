using System.Reflection;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// Build-wide constants and build settings. The settings come from the shipped settings file
/// ("Settings/define.properties") and may be overridden by the command line (or a test), per run.
/// </summary>
public static class Define
{
    public const string BUNDLE_VERSION = "2.2";
    /// <summary>
    /// The desktop system the game runs on ("Linux", "Windows", "macOS"). It is neither phone, so a special
    /// dialog entry switched off for one of them ("ios" or "android") still shows here.
    /// </summary>
    public static readonly string OS_NAME = DesktopSystemName();
    public const string ENDING_FLAG_1 = "isEnd";
    public const string ENDING_FLAG_2 = "isEnd2";
    public const string ENDING_FLAG_3 = "isEnd3";
    public static readonly string[] LANGUAGES = { "ko", "ja", "tc", "en" };

    /// <summary>
    /// Parsed on the first lookup that no override answers, then shared for the life of the
    /// process, whereas overrides belong to the current runtime.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> settings = new(LoadSettings);
    private static Dictionary<string, string> overrides => RuntimeServices.Current.SettingOverrides;

    public static bool DEBUG_MODE => GetBool("DEBUG_MODE", false);
    public static bool IS_SHARE_LINE_TO_FB => GetBool("IS_SHARE_LINE_TO_FB", true);
    /// <summary>The command line's language for this run, else the one the player chose in play, else the build's.</summary>
    public static string LANG => overrides.TryGetValue("LANG", out var o) ? o : Config.GetSavedLang() ?? Get("LANG", "ko");
    /// <summary>Where analytics hits go, and the property they belong to; analytics is off while either is empty.</summary>
    public static string ANALYTICS_ENDPOINT => Get("ANALYTICS_ENDPOINT", string.Empty);
    public static string ANALYTICS_TRACKING_ID => Get("ANALYTICS_TRACKING_ID", string.Empty);
    public static string ANALYTICS_APP_NAME => Get("ANALYTICS_APP_NAME", APP_TITLE);
    public static string LEADERBOARD_ID => Get("LEADERBOARD_ID", string.Empty);
    public static string APP_ID => Get("APP_CODE", "quenlaroth") + "_" + LANG;
    public static string APP_TITLE => Get("APP_TITLE", "Quenlaroth");
    public static string AD_SDK_KEY => Get("AD_SDK_KEY", string.Empty);
    public static string AD_UNIT_ID_INST => Get("AD_UNIT_ID_INST", "house-interstitial");
    public static string AD_UNIT_ID_REWARD => Get("AD_UNIT_ID_REWARD", "house-rewarded");
    public static string AD_UNIT_ID_BANNER => Get("AD_UNIT_ID_BANNER", "house-banner");
    public static bool HOUSE_ADS => GetBool("HOUSE_ADS", true);
    public static string APP_DOWNLOAD_URL => Get("APP_DOWNLOAD_URL", string.Empty);
    public static string SHARE_URL_TWITTER => APP_DOWNLOAD_URL;
    public static string SHARE_URL_LINE => APP_DOWNLOAD_URL;
    public static string SHARE_URL_FACEBOOK => APP_DOWNLOAD_URL;
    /// <summary>The review page the review invitations open; empty (the default) means they are never offered.</summary>
    public static string REVIEW_URL => Get("REVIEW_URL", string.Empty);
    /// <summary>Where notices come from: an https address or a .json file name in the data folder; empty is off.</summary>
    public static string NOTICE_SOURCE => Get("NOTICE_SOURCE", string.Empty);

    /// <summary>Overrides a build setting (command line). Takes effect at once.</summary>
    public static void Override(string name, string value) => overrides[name] = value;

    public static void ClearOverrides() => overrides.Clear();

    public static string Get(string name, string fallback)
    {
        // Presence decides, not content: an empty override still wins, and a "NAME=" line in the
        // file yields empty text instead of the fallback.
        if (overrides.TryGetValue(name, out var o)) return o;
        return Settings.TryGetValue(name, out var v) ? v : fallback;
    }

    private static bool GetBool(string name, bool fallback)
    {
        // Only "true" or "false" in any letter case counts. Text such as "1" or "yes" gives the
        // fallback, so "0" leaves a default-true switch on.
        var text = Get(name, fallback ? "true" : "false");
        return bool.TryParse(text, out var b) ? b : fallback;
    }

    private static Dictionary<string, string> Settings => settings.Value;

    private static string DesktopSystemName()
    {
        if (OperatingSystem.IsWindows()) return "Windows";
        if (OperatingSystem.IsMacOS()) return "macOS";
        if (OperatingSystem.IsLinux()) return "Linux";
        if (OperatingSystem.IsFreeBSD()) return "FreeBSD";
        return System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    }

    private static Dictionary<string, string> LoadSettings()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = GameContent.ReadEmbedded("Settings/define.properties");
        if (text == null)
        {
            Engine.Log.Warning("build settings file is missing; using defaults");
            return map;
        }
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            // Trimming also removes the carriage return that splitting at '\n' leaves on Windows
            // line endings.
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            // Catches both a missing '=' (-1) and an empty name (0).
            if (eq <= 0) { Engine.Log.Warning($"build settings line {lineNo} is not NAME=value: '{line}'"); continue; }
            // Only the first '=' splits, so "A = b=c" stores "b=c" under "A". A repeated name
            // keeps its last value.
            map[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        return map;
    }
}
