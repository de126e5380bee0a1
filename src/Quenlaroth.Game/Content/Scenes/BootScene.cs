using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>The boot scene: a title card behind the controller, which routes at once.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        UiFactory.CreateCamera(new Color(0.04f, 0.05f, 0.13f));
        var canvas = UiFactory.CreateCanvas("BootCanvas");
        var bg = UiFactory.CreateRect(canvas.Transform, "Background", Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight), Color.White);
        bg.Sprite = UiPictures.NightSky(Screen.ReferenceWidth, Screen.ReferenceHeight, new SkiaSharp.SKColor(0x10, 0x14, 0x3A), new SkiaSharp.SKColor(0x3A, 0x1E, 0x4E), 7);
        var logo = UiFactory.CreateLabel(canvas.Transform, StartSceneManager.LOGO_NAME, "Quenlaroth", new Vector2(0, 120), 72f, new Color(1f, 0.85f, 0.45f));

        AdIdInitter.CreateOnce();
        // the analytics object lives from the start scene on, so its "/boot/" comes before the boot's pages
        Social.GoogleAnalytics.CreateFromSettings();
        var controller = new GameObject("StartSceneManager");
        var levels = controller.AddComponent<LevelManager>();
        var start = controller.AddComponent<StartSceneManager>();
        start.titleLogo = logo;
        start.Bind(levels);
    }
}
