using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Field;

/// <summary>A ball on the field; touching it launches a ball mover at the enemy in its place.</summary>
public sealed class Ball : Component
{
    public int DAMAGE_RATE = 1;
    public Template? attackEffectPrefab;
    public Template? moveObjPrefab;
    /// <summary>The pops that made it (set as it is made): a launched ball leaves their count.</summary>
    public PopManager? popManager;

    private bool launched;

    protected override bool WantsFrameCalls => false;

    public bool IsLaunched => launched;

    /// <summary>Launches the ball at the enemy; <paramref name="damage"/> takes the hit.</summary>
    public void StartAttack(DamageManager damage, Action? callback)
    {
        if (launched) return;
        launched = true;
        AudioManager.Instance?.PlaySe("cursor7", 1f);
        var pos = Transform.Position;
        float rot = Transform.Rotation;
        if (attackEffectPrefab != null) GameObject.Instantiate(attackEffectPrefab, null, pos).Transform.Rotation = rot;
        popManager?.minusAlreadyPopItemNum(GameObject.Tag);
        Destroy(GameObject);
        if (moveObjPrefab == null)
        {
            Log.Warning($"ball '{Name}' has no mover template; the launch hits at once");
            damage.Hit(DAMAGE_RATE);
            callback?.Invoke();
            return;
        }
        var mover = GameObject.Instantiate(moveObjPrefab, null, pos);
        mover.Transform.Rotation = rot;
        var move = mover.GetComponent<BallMoveObj>();
        if (move == null)
        {
            Log.Warning($"mover template '{moveObjPrefab.Name}' has no BallMoveObj");
            Destroy(mover);
            callback?.Invoke();
            return;
        }
        move.StartMove(DAMAGE_RATE, damage, callback);
    }
}
