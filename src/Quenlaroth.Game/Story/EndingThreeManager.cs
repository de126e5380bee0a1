using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Story;

/// <summary>The third ending: the closing was the final story; here the saved progress comes back.</summary>
public sealed class EndingThreeManager : Component
{
    protected override bool WantsFrameCalls => false;

    protected override void Start()
    {
        var levels = FindObjectOfType<LevelManager>() ?? AddComponent<LevelManager>();
        levels.RestoreLevelFromTrueBossEventState();
        PrefStore.SetInt(Define.ENDING_FLAG_3, 0);
        SceneLoader.Load(SceneNames.SceneManager);
    }
}
