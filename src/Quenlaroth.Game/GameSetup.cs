using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Scenes;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game;

/// <summary>Installs the game into a runtime: scenes, resources and drawing layers. Hosts call it once.</summary>
public static class GameSetup
{
    public static readonly string[] SortingLayerNames = { "Background", "Default", "Chara", "Field", "Effect", "UI", "money_ui", "Gacha", "Dialog", "Overlay" };

    public static void Install(EngineRuntime runtime)
    {
        SortingLayers.Define(SortingLayerNames);
        Config.ClearCache();
        RegisterResources();

        runtime.RegisterScene(SceneNames.Boot, BootScene.Build);
        runtime.RegisterScene(SceneNames.SceneManager, RoutingScene.Build);
        runtime.RegisterScene(SceneNames.Stage, StageScene.Build);
        runtime.RegisterScene(SceneNames.Story, StoryScene.Build);
        runtime.RegisterScene(SceneNames.Ending, EndingScenes.BuildFirst);
        runtime.RegisterScene(SceneNames.Ending2, EndingScenes.BuildSecond);
        runtime.RegisterScene(SceneNames.Ending3, EndingScenes.BuildThird);
        runtime.RegisterScene(SceneNames.Test, WalkThroughScene.For(SceneNames.Test, _ => { }));
    }

    /// <summary>Starts the game at its boot scene.</summary>
    public static void Boot(EngineRuntime runtime)
    {
        if (Define.DEBUG_MODE) Debug.ShatterDebugKey.Install(runtime);
        if (Define.DEBUG_MODE) Debug.GachaDebugKey.Install(runtime);
        // only a developer sets its variable, with or without --debug (whose boot menu would stand in the way)
        Debug.SpecialDialogDebugKey.Install(runtime);
        Debug.WindowTour.Install(runtime);
        Stats.PlayTimeCounter.Install(runtime);
        runtime.LoadScene(SceneNames.Boot);
    }

    /// <summary>
    /// Renders the music and effects ahead on a worker, into the file cache; a host with sound calls it
    /// once its window shows. A headless run never does: it plays nothing.
    /// </summary>
    public static void StartAudioPrerender() => Content.Audio.AudioContent.StartPrerender();

    /// <summary>
    /// What every host does to run the real game on a runtime it has given its services: installs and
    /// boots it, and with <paramref name="autoplay"/> lets the built-in player play (returned).
    /// </summary>
    public static AutoPlay.AutoPlayer? Start(EngineRuntime runtime, bool autoplay)
    {
        // the game draws its own dialogs, over the scene, with Enter and Esc
        runtime.Services.Dialogs = new Presentation.ModalDialogLayer();
        Install(runtime);
        Boot(runtime);
        return autoplay ? AutoPlay.AutoPlayer.Install(runtime) : null;
    }

    /// <summary>Makes the master tables loadable; all a host needs to show a text from the string table without the game.</summary>
    public static void RegisterTables()
    {
        // Tables and other text ship inside the assembly: "Master/StageMaster" is "Master/StageMaster.csv".
        ResourceStore.RegisterResolver("Master/", path => GameContent.ReadEmbedded(path + ".csv"));
    }

    private static void RegisterResources()
    {
        RegisterTables();
        Content.Audio.AudioContent.Install();
        Content.Resources.StageResources.Register();
        Content.Resources.BattlePictureResources.Register();
        StoryCharacters.Register();
        Ads.VideoRewardCanvas.Register();
    }
}
