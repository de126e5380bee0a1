using Quenlaroth.Engine;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Base of scene components of which one is expected: <see cref="Instance"/> finds the first active
/// one in the live scene and keeps it while it lives (one per runtime); when there is none it says so
/// and tries again on the next access.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : Component
{
    public static T? Instance => EngineRuntime.Current?.Services.Single(static () =>
    {
        var found = FindObjectOfType<T>();
        if (found == null) Log.Error(typeof(T).Name + "is nothing");
        return found;
    });
}
