using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Story;

/// <summary>Plays live story scenes as a player would: taps whenever the cursor or a page's prompt waits and presses a choice button.</summary>
public static class StoryDriver
{
    public static readonly Vector2 ScreenCentre = new(Screen.Width / 2f, Screen.Height / 2f);

    public static StoryManager? Manager => Component.FindObjectOfType<StoryManager>();

    /// <summary>Taps through the live story until another scene is loaded; at a choice, presses <paramref name="choice"/>.</summary>
    public static bool PlayThrough(GameHarness game, string choice = "label2", double maxSeconds = 900)
    {
        int loads = game.SceneLoads.Count;
        int frames = (int)(maxSeconds / game.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (game.SceneLoads.Count > loads) return true;
            var m = Manager;
            if (m != null && (m.state == StoryManager.STATE.TAP_WAITING || m.pagePrompt?.ActiveSelf == true)) { game.Host.Tap(ScreenCentre); continue; }
            if (m != null && m.state == StoryManager.STATE.CHOICE_WAITING && m.choicePanel != null)
            {
                game.Host.Tap(ScreenPointOf(m.choicePanel.Transform.Find(choice)!.GameObject));
                continue;
            }
            game.Host.Step();
        }
        return game.SceneLoads.Count > loads;
    }

    /// <summary>The screen point of a UI object on a screen-space canvas.</summary>
    public static Vector2 ScreenPointOf(GameObject uiObject)
    {
        var p = uiObject.Transform.Position;
        return new Vector2(Screen.Width / 2f + p.X, Screen.Height / 2f + p.Y);
    }
}
