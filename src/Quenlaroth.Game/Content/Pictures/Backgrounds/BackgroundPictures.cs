using SkiaSharp;
using Quenlaroth.Engine.Resources;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Backgrounds;

/// <summary>
/// Battle backgrounds, one full screen (640 × 1136) each: a night sky over the land of the stage, the enemy's
/// ground at about two thirds of the way down, and a quiet dark floor below for the field. A boss variant of a
/// land keeps its scenery and turns the sky ominous, with a glow behind the enemy.
/// </summary>
public static class BackgroundPictures
{
    public const int Width = 640;
    public const int Height = 1136;

    private enum Land { LanternHill, WhisperWood, GlassDesert, SunkenHarbor, ClockworkCity, MoonclockTower, LastBattle, Beyond }

    private static readonly (string name, Land land, bool boss)[] table =
    {
        ("bg_lantern_hill", Land.LanternHill, false),
        ("bg_lantern_hill_boss", Land.LanternHill, true),
        ("bg_whisper_wood", Land.WhisperWood, false),
        ("bg_whisper_wood_boss", Land.WhisperWood, true),
        ("bg_glass_desert", Land.GlassDesert, false),
        ("bg_glass_desert_boss", Land.GlassDesert, true),
        ("bg_sunken_harbor", Land.SunkenHarbor, false),
        ("bg_sunken_harbor_boss", Land.SunkenHarbor, true),
        ("bg_clockwork_city", Land.ClockworkCity, false),
        ("bg_clockwork_city_boss", Land.ClockworkCity, true),
        ("bg_moonclock_tower", Land.MoonclockTower, false),
        ("bg_last_battle", Land.LastBattle, true),
        ("bg_beyond", Land.Beyond, true),
    };

    public static IEnumerable<string> Names => table.Select(t => t.name);

    public static bool IsKnown(string name) => Array.Exists(table, t => t.name == name);

    /// <summary>The background of a name, or null for a name no land answers to.</summary>
    public static Sprite? Get(string name)
    {
        int i = Array.FindIndex(table, t => t.name == name);
        if (i < 0) return null;
        var (_, land, boss) = table[i];
        return PictureCache.Get(name, Width, Height, (c, w, h) =>
        {
            c.Scale(w / (float)Width, h / (float)Height);
            Draw(c, land, boss);
        });
    }

    private static void Draw(SKCanvas c, Land land, bool boss)
    {
        switch (land)
        {
            case Land.LanternHill: LanternHillBackground.Draw(c, boss); break;
            case Land.WhisperWood: WhisperWoodBackground.Draw(c, boss); break;
            case Land.GlassDesert: GlassDesertBackground.Draw(c, boss); break;
            case Land.SunkenHarbor: SunkenHarborBackground.Draw(c, boss); break;
            case Land.ClockworkCity: ClockworkCityBackground.Draw(c, boss); break;
            case Land.MoonclockTower: MoonclockTowerBackground.Draw(c); break;
            case Land.LastBattle: LastBattleBackground.Draw(c); break;
            default: BeyondBackground.Draw(c); break;
        }
        BackgroundScenery.Vignette(c);
    }
}
