using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Foundation;

/// <summary>The music, sound-effect and notification switches. Stored as an "off" flag, so absent means on.</summary>
public static class Config
{
    public enum CONFIG_TYPE { BGM = 0, SE = 1, NOTIFICATION = 2 }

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

    /// <summary>Forgets cached values (a new store was installed).</summary>
    public static void ClearCache() => cache.Clear();
}
