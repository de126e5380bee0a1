/*
 * Turns saved play counters into the texts of a statistics page. Fill takes a fresh reading on
 * each call and passes each text to Set; nothing here refreshes the labels in between, so it must
 * be called again to show newer figures.
 */
using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Stats;

namespace Quenlaroth.Game.Presentation;

/// <summary>The settings panel's statistics page: what the player has done, read from the save each time it opens.</summary>
public sealed class ConfigStatsPage : Component
{
    public Label? timeText, ballsText, comboText, stagesText, loopsText, feversText, artifactsText, moneyText;

    public void Fill()
    {
        var strings = StringManager.Instance;
        var inv = CultureInfo.InvariantCulture;
        int seconds = PlayStats.PlaySeconds;
        // Hours are not wrapped into days and minutes keep two digits: 7384 seconds gives "2" and
        // "03", the leftover 4 seconds being dropped.
        Set(timeText, strings.Get("UI_STATS_TIME_VALUE", (seconds / 3600).ToString(inv), (seconds / 60 % 60).ToString("00", inv)));
        Set(ballsText, PlayStats.BallsLaunched.ToString("N0", inv));
        Set(comboText, NumStringConverter.NumConvertToDispString(HighScore.Get()));
        Set(stagesText, PlayStats.StagesCleared.ToString("N0", inv));
        Set(loopsText, PrefStore.GetInt("loopCount", 0, 0, LevelManager.MAX_LOOP_COUNT).ToString("N0", inv));
        Set(feversText, PlayStats.Fevers.ToString("N0", inv));
        Set(artifactsText, ArtifactsOwned());
        Set(moneyText, NumStringConverter.NumConvertToDispString(PlayStats.MoneyEarned));
    }

    /// <summary>Kinds of artifact owned, of the catalogue's.</summary>
    private static string ArtifactsOwned()
    {
        var table = new ItemMasterTable();
        table.Load();
        int owned = 0;
        // Kinds count, not copies: five of one artifact add 1, and an id with no saved entry falls
        // back to 0 and adds nothing.
        foreach (var row in table.All)
            if (PrefStore.GetInt("itemHaveNum_" + row.id.ToString(CultureInfo.InvariantCulture), 0) > 0) owned++;
        return owned.ToString(CultureInfo.InvariantCulture) + " / " + table.All.Count.ToString(CultureInfo.InvariantCulture);
    }

    private static void Set(Label? label, string text)
    {
        // An unassigned label is skipped, so a page may carry only some of the figures.
        if (label != null) label.Text = text;
    }
}
