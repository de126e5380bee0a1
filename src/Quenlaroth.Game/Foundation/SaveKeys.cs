using System.Globalization;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Story;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// Every key the game keeps in its save, for the file store to tell them from others as a save is loaded:
/// an artifact's keys under an id the catalogue does not have are stale; keys not of this game are unknown.
/// </summary>
public static class SaveKeys
{
    private static readonly HashSet<string> fixedKeys = new(StringComparer.Ordinal)
    {
        GameMoney.SAVE_KEY, HighScore.SAVE_KEY,
        LevelManager.STAGE_LEVEL_KEY, LevelManager.STORY_LEVEL_KEY, "savedCurrentLevel_stage", "savedCurrentLevel_story",
        "loopCount", LevelManager.STAGE_INIT_FLAG_KEY, "currentHpString",
        FeverManager.FEVER_POINT_KEY, FeverManager.FEVER_GAUGE_UPDATE_DATE_KEY, FeverManager.FEVER_START_DATE_KEY,
        Define.ENDING_FLAG_1, Define.ENDING_FLAG_2, Define.ENDING_FLAG_3, StoryManager.REBIRTH_STORY_KEY,
        StartSceneManager.OVER_50_RESET_FLAG, InitOnlyCreator.INIT_CREATE_SAVE_KEY, "firstBootFlag", "popDateSaveKey",
        ShopManager.VIDEO_SHOW_COUNT_SAVE_KEY, "storyDebugModeState", "storyDebugModeNo",
        PendingVideoReward.COUNT_KEY, PendingVideoReward.SLOT_KEY, PendingVideoReward.ITEM_KEY, PendingVideoReward.ITEM_GIVEN_KEY,
        IdleRewardManager.SEEN_DATE_KEY, IdleRewardManager.RATE_MONEY_KEY, IdleRewardManager.RATE_TIME_KEY, IdleRewardManager.RATE_CLEARS_KEY,
        LevelDesignManager.MASTERY_CLEAR_COUNT_SAVE_KEY, LevelDesignManager.MASTERY_NOTICE_SAVE_KEY,
        SpecialDialogs.SpecialDialogManager.PLAY_COUNT_KEY,
    };

    static SaveKeys()
    {
        foreach (var key in Stats.PlayStats.Keys) fixedKeys.Add(key);
        fixedKeys.Add(NumberNotation.SAVE_KEY);
        fixedKeys.Add(Story.StorySettings.TEXT_SPEED_KEY);
        fixedKeys.Add(Story.StorySettings.AUTO_SPEED_KEY);
    }

    /// <summary>The points in time the save holds (<see cref="TimeManager"/>'s serial form).</summary>
    public static readonly IReadOnlyList<string> DateKeys = new[]
    {
        FeverManager.FEVER_GAUGE_UPDATE_DATE_KEY, FeverManager.FEVER_START_DATE_KEY, "popDateSaveKey", IdleRewardManager.SEEN_DATE_KEY,
    };

    private static readonly string[] knownPrefixes =
    {
        "config_", "statusLvSaveKey_", "specialDialogResult_", "specialDialogCount_", "alreadyPopNum_",
    };

    // keys that name an artifact by its id
    private static readonly string[] itemPrefixes = { "itemHaveNum_", "itemNewState_", "alreadyPopNum_item_" };

    private static readonly Lazy<HashSet<int>> catalogueIds = new(ReadCatalogueIds);

    public static SavedKeyKind Classify(string key)
    {
        if (fixedKeys.Contains(key)) return SavedKeyKind.Known;
        foreach (var prefix in itemPrefixes)
            if (key.StartsWith(prefix, StringComparison.Ordinal))
                return IsCatalogueId(key.AsSpan(prefix.Length)) ? SavedKeyKind.Known : SavedKeyKind.Stale;
        foreach (var prefix in knownPrefixes)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return SavedKeyKind.Known;
        return SavedKeyKind.Unknown;
    }

    // the id as the game writes it (no sign, no leading zero) of a catalogue row
    private static bool IsCatalogueId(ReadOnlySpan<char> text)
    {
        if (text.Length == 0 || text.Length > 9 || (text[0] == '0' && text.Length > 1)) return false;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id)) return false;
        var ids = catalogueIds.Value;
        // without a catalogue nothing can be told stale
        return ids.Count == 0 || ids.Contains(id);
    }

    private static HashSet<int> ReadCatalogueIds()
    {
        var ids = new HashSet<int>();
        var text = GameContent.ReadEmbedded(ItemMasterTable.FilePath + ".csv");
        if (text == null) return ids;
        var table = new ItemMasterTable();
        table.Parse(text, ItemMasterTable.FilePath);
        foreach (var row in table.All) ids.Add(row.id);
        return ids;
    }
}
