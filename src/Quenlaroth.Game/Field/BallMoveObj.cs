/*
 * Carries a launched ball's damage to the enemy: StartMove stores the hit, and the inherited
 * flight ends in Deliver, then AfterArrive.
 */
using Quenlaroth.Engine;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Field;

/// <summary>A launched ball: starts slowly on its old heading, then curves hard into the enemy and hits it.</summary>
public sealed class BallMoveObj : HomingMover
{
    public const string GOAL_NAME = "ballGoalPos";

    public int damageRate = 1;
    private DamageManager? damageManager;
    private Action? callback;

    /// <summary>
    /// Speed starts at 500 pixels per second; after 0.1 s it gains 5000 per second, reaching 2500
    /// some 0.4 s later.
    /// </summary>
    public BallMoveObj() : base(5f, 50f, 25f, 0.1f, 1f, 360f, 180f, 0.1f) { }

    public void StartMove(int damageRate, DamageManager damage, Action? callback)
    {
        this.damageRate = damageRate;
        damageManager = damage;
        damage.AddFlyingBall(this);
        this.callback = callback;
        // Must come last: without a usable goal collider it delivers before returning.
        BeginFlight(damage.ballGoalPosObj);
    }

    protected override void Deliver()
    {
        AudioManager.Instance?.PlaySe("hit", 0.7f);
        CreateEffect(Transform.Position, Transform.Rotation);
        var damage = damageManager;
        if (damage != null && !damage.IsDestroyed) damage.Hit(damageRate);
        else Log.Warning("a ball arrived but its DamageManager is gone; the hit is lost");
    }

    protected override void AfterArrive()
    {
        // Runs even when the goal vanished and Deliver was skipped; clearing first keeps the
        // callback to one call.
        var c = callback;
        callback = null;
        c?.Invoke();
    }
}
