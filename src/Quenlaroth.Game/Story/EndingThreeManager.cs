using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Story;

/// <summary>The third ending: the closing was the final story; here the saved progress comes back.</summary>
public sealed class EndingThreeManager : Component
{
    private LevelManager? levelManager;

    protected override bool WantsFrameCalls => false;

    public void Bind(LevelManager levels) => levelManager = this.Require(levels);

    protected override void Start()
    {
        levelManager!.RestoreLevelFromTrueBossEventState();
        PrefStore.SetInt(Define.ENDING_FLAG_3, 0);
        SceneLoader.Load(SceneNames.SceneManager);
    }
}
