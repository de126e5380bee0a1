using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Story;

/// <summary>
/// The player's story settings, kept in the save: the text speed (the slowest, the default, is the
/// scripts' own pace; the fastest shows each line whole) and the pause of the auto-advance mode.
/// </summary>
public static class StorySettings
{
    public const string TEXT_SPEED_KEY = "storyTextSpeed";
    public const string AUTO_SPEED_KEY = "storyAutoSpeed";

    /// <summary>Multipliers of the scripts' seconds per character, slowest first; 0 shows a line at once.</summary>
    public static readonly float[] TextSpeedFactors = { 1f, 0.5f, 0.25f, 0f };
    /// <summary>String-table keys naming the text speeds.</summary>
    public static readonly string[] TextSpeedNames = { "UI_STORY_SPEED_SLOW", "UI_STORY_SPEED_NORMAL", "UI_STORY_SPEED_FAST", "UI_STORY_SPEED_INSTANT" };

    /// <summary>The auto-advance's pause after a line, slowest first: a base and a share per character.</summary>
    public static readonly (float Base, float PerChar)[] AutoSpeeds = { (2.5f, 0.08f), (1.5f, 0.05f), (0.8f, 0.03f) };
    public static readonly string[] AutoSpeedNames = { "UI_STORY_SPEED_SLOW", "UI_STORY_SPEED_NORMAL", "UI_STORY_SPEED_FAST" };

    public static int TextSpeed
    {
        get => PrefStore.GetInt(TEXT_SPEED_KEY, 0, 0, TextSpeedFactors.Length - 1);
        set { PrefStore.SetInt(TEXT_SPEED_KEY, Math.Clamp(value, 0, TextSpeedFactors.Length - 1)); PrefStore.Save(); }
    }

    public static int AutoSpeed
    {
        get => PrefStore.GetInt(AUTO_SPEED_KEY, 1, 0, AutoSpeeds.Length - 1);
        set { PrefStore.SetInt(AUTO_SPEED_KEY, Math.Clamp(value, 0, AutoSpeeds.Length - 1)); PrefStore.Save(); }
    }

    public static float TextSpeedFactor => TextSpeedFactors[TextSpeed];

    /// <summary>Seconds the auto-advance lets a line of <paramref name="length"/> characters stand.</summary>
    public static float AutoPause(int length)
    {
        var (b, per) = AutoSpeeds[AutoSpeed];
        return b + per * length;
    }
}
