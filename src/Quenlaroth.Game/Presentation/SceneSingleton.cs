using Quenlaroth.Engine;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Base of scene components of which one is expected: <see cref="Instance"/> finds the first active
/// one in the live scene and keeps it while it lives; when there is none it says so and tries again
/// on the next access.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : Component
{
    private static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance != null && !instance.IsDestroyed && !instance.GameObject.IsDestroyed && instance.GameObject.Runtime == EngineRuntime.Current)
                return instance;
            instance = FindObjectOfType<T>();
            if (instance == null) Log.Error(typeof(T).Name + "is nothing");
            return instance;
        }
    }
}
