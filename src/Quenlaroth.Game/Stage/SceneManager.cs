using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Stage;

/// <summary>The routing scene's controller: the only place that decides what plays next.</summary>
public sealed class SceneManager : Component
{
    private LevelManager? levelManager;

    protected override bool WantsFrameCalls => false;

    public void Bind(LevelManager levels) => levelManager = this.Require(levels);

    protected override void Start()
    {
        SceneLoader.Load(NextScene(levelManager));
    }

    /// <summary>Endings first (in flag order), then the stage when fewer stages than stories are done, else the story.</summary>
    public static string NextScene(LevelManager? levels)
    {
        if (PrefStore.GetInt(Define.ENDING_FLAG_1, 0) == 1) return SceneNames.Ending;
        if (PrefStore.GetInt(Define.ENDING_FLAG_2, 0) == 1) return SceneNames.Ending2;
        if (PrefStore.GetInt(Define.ENDING_FLAG_3, 0) == 1) return SceneNames.Ending3;
        int story = levels?.getCurrentLevelStory() ?? LevelManager.ReadStoryLevel();
        int stage = levels?.getCurrentLevelStage() ?? LevelManager.ReadStageLevel();
        Log.Info("storyLv:" + story);
        Log.Info("stageLv:" + stage);
        return stage < story ? SceneNames.Stage : SceneNames.Story;
    }
}
