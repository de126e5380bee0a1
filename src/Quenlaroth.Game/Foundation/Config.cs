using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// The player's settings: the music, sound-effect, notification and analytics switches (stored as an "off"
/// flag, so absent means on), the music and effect volumes in percent, and the language chosen in play.
/// </summary>
public static class Config
{
    public enum CONFIG_TYPE { BGM = 0, SE = 1, NOTIFICATION = 2, ANALYTICS = 3 }
    public enum VOLUME_TYPE { BGM = 0, SE = 1 }

    public const int MAX_VOLUME = 100;
    public const string LANG_KEY = "config_LANG";

    // the run's switches as last read or set
    private sealed class Cache : Dictionary<CONFIG_TYPE, bool> { }

    private static Cache cache => RuntimeServices.Current.State<Cache>();

    public static string KeyOf(CONFIG_TYPE type) => "config_" + type;

    public static bool GetConfigValue(CONFIG_TYPE type) => PrefStore.GetInt(KeyOf(type), 0) == 0;

    public static void SetConfigValue(CONFIG_TYPE type, bool value)
    {
        PrefStore.SetInt(KeyOf(type), value ? 0 : 1);
        PrefStore.Save();
        cache[type] = value;
    }

    public static bool GetConfigValueFromCache(CONFIG_TYPE type)
    {
        if (!cache.TryGetValue(type, out var on))
        {
            on = GetConfigValue(type);
            cache[type] = on;
        }
        return on;
    }

    public static string VolumeKeyOf(VOLUME_TYPE type) => "config_" + type + "_VOLUME";

    /// <summary>The volume in percent (0 to 100; absent means full).</summary>
    public static int GetVolume(VOLUME_TYPE type) => Math.Clamp(PrefStore.GetInt(VolumeKeyOf(type), MAX_VOLUME), 0, MAX_VOLUME);

    /// <summary>Stores a volume; a slider being dragged saves once, when it is let go.</summary>
    public static void SetVolume(VOLUME_TYPE type, int percent, bool save = true)
    {
        PrefStore.SetInt(VolumeKeyOf(type), Math.Clamp(percent, 0, MAX_VOLUME));
        if (save) PrefStore.Save();
    }

    /// <summary>The language the player chose in play, or null when none (or one the game does not have) is saved.</summary>
    public static string? GetSavedLang()
    {
        var lang = PrefStore.GetString(LANG_KEY, string.Empty);
        return Array.IndexOf(Define.LANGUAGES, lang) >= 0 ? lang : null;
    }

    public static void SetSavedLang(string lang)
    {
        PrefStore.SetString(LANG_KEY, lang);
        PrefStore.Save();
    }

    /// <summary>Forgets cached values (a new store was installed).</summary>
    public static void ClearCache() => cache.Clear();
}
