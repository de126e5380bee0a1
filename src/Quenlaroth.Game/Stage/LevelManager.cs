using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// The stage level (stages cleared this loop), the story level (stories finished this loop) and the
/// loop count, all kept in the store; also parks and restores both levels around the true-boss event.
/// </summary>
public sealed class LevelManager : Component
{
    public const int TRUE_BOSS_LEVEL = 9999;
    /// <summary>The highest level play reaches: one past the true boss, before the third ending restores the levels.</summary>
    public const int MAX_LEVEL = TRUE_BOSS_LEVEL + 1;
    /// <summary>
    /// The highest level of a loop outside the true-boss event: all its stages cleared, and the story
    /// that ends it in the second ending (stages past it have no row, stories no script).
    /// </summary>
    public const int LAST_LOOP_LEVEL = LevelDesignManager.STAGES_PER_LOOP;
    public const string STAGE_LEVEL_KEY = "currentLevel_stage";
    public const string STORY_LEVEL_KEY = "currentLevel_story";
    /// <summary>Saved loop counts are read up to here, so one more loop never wraps round.</summary>
    public const int MAX_LOOP_COUNT = int.MaxValue - 1;
    public readonly string currentLevelSaveKey = "currentLevel";
    public readonly string typeStage = "stage";
    public readonly string typeStory = "story";
    public readonly string loopCountSaveKey = "loopCount";
    public readonly string savedCurrentLevelSaveKey = "savedCurrentLevel";
    public const string STAGE_INIT_FLAG_KEY = "stageInitFlag";

    protected override bool WantsFrameCalls => false;

    public int getCurrentLevelStage() => ReadStageLevel();
    public int getCurrentLevelStory() => ReadStoryLevel();

    /// <summary>
    /// The saved story level: 0 to <see cref="LAST_LOOP_LEVEL"/>, or 9999 and 10000 in the true-boss
    /// event. Any other value (a hand-edited save) is read as the nearest level of a loop, and logged once.
    /// </summary>
    public static int ReadStoryLevel()
    {
        int saved = PrefStore.GetInt(STORY_LEVEL_KEY, 0);
        if (IsTrueBossLevel(saved)) return saved;
        return PrefStore.GetInt(STORY_LEVEL_KEY, 0, 0, LAST_LOOP_LEVEL);
    }

    /// <summary>
    /// The saved stage level: 0 to <see cref="LAST_LOOP_LEVEL"/>, or 9999 and 10000 while the story level
    /// is in the true-boss event. Any other value is read within that range, and logged once.
    /// </summary>
    public static int ReadStageLevel()
        => IsTrueBossLevel(ReadStoryLevel())
            ? PrefStore.GetInt(STAGE_LEVEL_KEY, 0, TRUE_BOSS_LEVEL, MAX_LEVEL)
            : PrefStore.GetInt(STAGE_LEVEL_KEY, 0, 0, LAST_LOOP_LEVEL);

    private static bool IsTrueBossLevel(int level) => level >= TRUE_BOSS_LEVEL && level <= MAX_LEVEL;
    public int getLoopCount() => PrefStore.GetInt(loopCountSaveKey, 0, 0, MAX_LOOP_COUNT);

    public void incrementCurrentLevelStage() => incrementCurrentLevel(typeStage);
    public void incrementCurrentLevelStory() => incrementCurrentLevel(typeStory);

    public void incrementLoopCount()
    {
        PrefStore.SetInt(loopCountSaveKey, getLoopCount() + 1);
        PrefStore.Save();
    }

    /// <summary>Starts the next loop: loop + 1, both levels back to 0, fresh HP at the next stage.</summary>
    public void ExecLoop()
    {
        incrementLoopCount();
        resetCurrentLevel(typeStage);
        resetCurrentLevel(typeStory);
        ClearStageInitFlag();
    }

    /// <summary>Parks both levels and sets them to 9999, which routes into the true-boss story.</summary>
    public void SetLevelToTrueBossEventState()
    {
        PrefStore.SetInt(GetSavedLevelKeyName(typeStory), getCurrentLevelStory());
        PrefStore.SetInt(GetSavedLevelKeyName(typeStage), getCurrentLevelStage());
        PrefStore.Save();
        setCurrentLevel(typeStory, TRUE_BOSS_LEVEL);
        setCurrentLevel(typeStage, TRUE_BOSS_LEVEL);
        ClearStageInitFlag();
    }

    /// <summary>Brings back the parked levels (0 when nothing was parked); the parked values stay.</summary>
    public void RestoreLevelFromTrueBossEventState()
    {
        // the parked levels are a loop's: the event never parks itself
        setCurrentLevel(typeStory, PrefStore.GetInt(GetSavedLevelKeyName(typeStory), 0, 0, LAST_LOOP_LEVEL));
        setCurrentLevel(typeStage, PrefStore.GetInt(GetSavedLevelKeyName(typeStage), 0, 0, LAST_LOOP_LEVEL));
        ClearStageInitFlag();
    }

    /// <summary>Sets both levels without saving.</summary>
    public void SetDebugLv(int lv)
    {
        PrefStore.SetInt(GetKeyName(typeStage), lv);
        PrefStore.SetInt(GetKeyName(typeStory), lv);
    }

    /// <summary>Sets the loop count without saving.</summary>
    public void SetDebugLoopCount(int count) => PrefStore.SetInt(loopCountSaveKey, count);

    public int getCurrentLevel(string type)
    {
        if (type == typeStage) return ReadStageLevel();
        if (type == typeStory) return ReadStoryLevel();
        return PrefStore.GetInt(GetKeyName(type), 0, 0, MAX_LEVEL);
    }

    public void incrementCurrentLevel(string type)
    {
        PrefStore.SetInt(GetKeyName(type), getCurrentLevel(type) + 1);
        PrefStore.Save();
    }

    public void resetCurrentLevel(string type) => setCurrentLevel(type, 0);

    public void setCurrentLevel(string type, int num)
    {
        PrefStore.SetInt(GetKeyName(type), num);
        PrefStore.Save();
    }

    public string GetKeyName(string type)
    {
        if (type == typeStage) return STAGE_LEVEL_KEY;
        if (type == typeStory) return STORY_LEVEL_KEY;
        return currentLevelSaveKey + "_" + type;
    }
    public string GetSavedLevelKeyName(string type) => savedCurrentLevelSaveKey + "_" + type;

    private static void ClearStageInitFlag()
    {
        PrefStore.SetInt(STAGE_INIT_FLAG_KEY, 0);
        PrefStore.Save();
    }
}
