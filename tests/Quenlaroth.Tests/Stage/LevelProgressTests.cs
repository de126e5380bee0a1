/*
 * Checks how LevelManager keeps the stage level, the story level and the loop count in the
 * key-value store. A test loads the "test" scene, takes the LevelManager found there, changes
 * progress through it and reads the result back from its getters and from raw store keys. The last
 * test uses a file-backed store, so that a second store opened on the same path shows what had
 * reached the disk.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Stage;

public class LevelProgressTests
{
    private readonly GameHarness game = new();
    private IKeyValueStore Store => game.Store;

    private LevelManager Levels()
    {
        game.Host.LoadScene("test");
        return Component.FindObjectOfType<LevelManager>()!;
    }

    [Fact]
    public void FreshInstallReadsZeroLevelsAndLoops()
    {
        var l = Levels();
        Assert.Equal((0, 0, 0), (l.getCurrentLevelStage(), l.getCurrentLevelStory(), l.getLoopCount()));
    }

    [Fact]
    public void ExecLoopStartsTheStageListAgainWithFreshHp()
    {
        var l = Levels();
        l.setCurrentLevel(l.typeStage, 50);
        l.setCurrentLevel(l.typeStory, 50);
        Store.SetInt("stageInitFlag", 1);
        l.ExecLoop();
        Assert.Equal((0, 0, 1), (l.getCurrentLevelStage(), l.getCurrentLevelStory(), l.getLoopCount()));
        // The default of -1 tells a written 0 from a missing key.
        Assert.Equal(0, Store.GetInt("stageInitFlag", -1));
    }

    [Fact]
    public void TrueBossEventParksAndRestoresBothLevels()
    {
        var l = Levels();
        l.setCurrentLevel(l.typeStage, 30);
        l.setCurrentLevel(l.typeStory, 30);
        l.SetLevelToTrueBossEventState();
        Assert.Equal((9999, 9999), (l.getCurrentLevelStage(), l.getCurrentLevelStory()));
        Assert.Equal(30, Store.GetInt("savedCurrentLevel_stage", 0));
        Assert.Equal(30, Store.GetInt("savedCurrentLevel_story", 0));
        Assert.Equal(0, Store.GetInt("stageInitFlag", -1));

        l.RestoreLevelFromTrueBossEventState();
        Assert.Equal((30, 30), (l.getCurrentLevelStage(), l.getCurrentLevelStory()));
        Assert.Equal(30, Store.GetInt("savedCurrentLevel_stage", 0)); // parked values stay
    }

    [Fact]
    public void RestoreWithNothingParkedGoesBackToZero()
    {
        var l = Levels();
        // Nothing lies under the savedCurrentLevel keys, so the stage level must drop from 9999 to
        // 0 rather than stay parked.
        l.setCurrentLevel(l.typeStage, 9999);
        l.RestoreLevelFromTrueBossEventState();
        Assert.Equal((0, 0), (l.getCurrentLevelStage(), l.getCurrentLevelStory()));
    }

    [Fact]
    public void DebugLevelsAreNotSavedUntilSomethingElseSaves()
    {
        var file = Path.Combine(Path.GetTempPath(), "quenlaroth-lv-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new FileKeyValueStore(file);
            var g = new GameHarness(store: store);
            g.Host.LoadScene("test");
            var l = Component.FindObjectOfType<LevelManager>()!;
            // This write reaches the disk at once, while the debug setters change values in
            // memory: the reopened store reads 5, not 40, and loop 0, not 3.
            l.setCurrentLevel(l.typeStage, 5);
            l.SetDebugLv(40);
            l.SetDebugLoopCount(3);
            // the app is killed here: a new process reads the file
            var reopened = new FileKeyValueStore(file);
            Assert.Equal(5, reopened.GetInt("currentLevel_stage", 0));
            Assert.Equal(0, reopened.GetInt("loopCount", 0));
        }
        finally { Directory.Delete(file, true); }
    }
}
