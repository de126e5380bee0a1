using Quenlaroth.Engine;

namespace Quenlaroth.Game.Ads;

/// <summary>The start-up object that starts the ad service once per run and stays across scene loads.</summary>
public sealed class AdIdInitter : Component
{
    public const string OBJECT_NAME = "AdIdInitter";

    protected override bool WantsFrameCalls => false;

    /// <summary>Creates the start-up object unless the run already has one.</summary>
    public static void CreateOnce()
    {
        var services = Engine.Platform.RuntimeServices.Current;
        if (services.Kept<AdIdInitter>() != null) return;
        var obj = new GameObject(OBJECT_NAME);
        GameObject.DontDestroyOnLoad(obj);
        services.Keep(obj.AddComponent<AdIdInitter>());
    }

    protected override void Start() => AdManager.Init();
}
