using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// A scene that shows its name and, on a click, moves play on: the stage and story raise their level,
/// an ending clears its flag. It stands in for a scene whose content is still being made.
/// </summary>
public static class WalkThroughScene
{
    public static SceneBuilder For(string name, Action<LevelManager> onNext) => scene =>
    {
        UiFactory.CreateCamera(new Color(0.06f, 0.07f, 0.16f));
        var canvas = UiFactory.CreateCanvas(name + "Canvas");
        var bg = UiFactory.CreateRect(canvas.Transform, "Background", Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight), Color.White);
        bg.Sprite = UiPictures.NightSky(Screen.ReferenceWidth, Screen.ReferenceHeight, new SkiaSharp.SKColor(0x14, 0x18, 0x40), new SkiaSharp.SKColor(0x44, 0x24, 0x50), name.Length);
        UiFactory.CreateLabel(canvas.Transform, "SceneName", name, new Vector2(0, 160), 64f, new Color(1f, 0.86f, 0.5f));
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        var info = UiFactory.CreateLabel(canvas.Transform, "Levels", string.Empty, new Vector2(0, 40), 28f);
        info.GameObject.AddComponent<LevelReadout>().Levels = levels;
        UiFactory.CreateButton(canvas.Transform, "NextButton", "▶", new Vector2(0, -200), new Vector2(260, 96), () =>
        {
            onNext(levels);
            SceneLoader.Load(SceneNames.SceneManager);
        }, fontSize: 44f);
    };

    public static void ClearFlag(string key)
    {
        PrefStore.SetInt(key, 0);
        PrefStore.Save();
    }

    /// <summary>Shows the two levels and the loop on the walk-through card.</summary>
    private sealed class LevelReadout : Component
    {
        public LevelManager? Levels;
        private int shownStage = -1, shownStory = -1;

        protected override void Update()
        {
            if (Levels == null) return;
            int stage = Levels.getCurrentLevelStage(), story = Levels.getCurrentLevelStory();
            if (stage == shownStage && story == shownStory) return;
            shownStage = stage; shownStory = story;
            GetComponent<Engine.UI.Label>()!.Text = $"stage {stage}  ·  story {story}  ·  loop {Levels.getLoopCount()}";
        }
    }
}
