using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Social;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>The best combo under the fever button: its title and number, the new-record badge, and the (unused) rank display in the same place.</summary>
public static class StageHighScore
{
    public static readonly Vector2 Position = new(-236, 120);
    private static readonly Vector2 Size = new(164, 72);
    private static readonly SKColor Fill = new(0x1B, 0x16, 0x2E);
    private static readonly Color TitleColour = new(0.8f, 0.82f, 1f);
    private static readonly Color ScoreColour = new(1f, 0.93f, 0.45f);

    public static HighScoreManager Build(Transform root, GameObject managers)
    {
        var strings = StringManager.Instance;
        var manager = managers.AddComponent<HighScoreManager>();

        var score = UiFactory.CreatePanel(root, "ScoreContainer", Position, Size, Fill, catchesPointer: false);
        UiFactory.CreateLabel(score.Transform, "Title", strings.Get("UI_HIGHSCORE"), new Vector2(0, 16), 18f, TitleColour, new Vector2(150, 26));
        manager.scoreText = UiFactory.CreateLabel(score.Transform, "ScoreText", string.Empty, new Vector2(0, -12), 28f, ScoreColour, new Vector2(150, 38));

        var rank = UiFactory.CreatePanel(root, "RankContainer", Position, Size, Fill, catchesPointer: false);
        manager.rankText = UiFactory.CreateLabel(rank.Transform, "RankText", string.Empty, Vector2.Zero, 28f, ScoreColour, new Vector2(150, 40));

        var badge = UiFactory.CreatePanel(score.Transform, "ScoreUpdateImage", new Vector2(50, 40), new Vector2(104, 34), new SKColor(0xE8, 0x3A, 0x4A), catchesPointer: false);
        UiFactory.CreateLabel(badge.Transform, "Text", strings.Get("UI_HIGHSCORE_NEW"), new Vector2(0, 1), 17f, Color.White, new Vector2(100, 30));

        manager.scoreContainer = score.GameObject;
        manager.rankContainer = rank.GameObject;
        manager.scoreUpdateImage = badge.GameObject;
        return manager;
    }
}
