/*
 * Checks how coins and balls fly to a goal, and what arrival does to the wallet, the combo damage
 * and the mover itself. Each test builds a FieldFixture first, launches a mover from a template or
 * by hand, calls StartMove or StartAttack, and then steps the host frame by frame. Nothing moves
 * between those steps, so the assertions after a Step or RunUntil see an exact frame.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Resources;

namespace Quenlaroth.Tests.Field;

public class MoverTests
{
    /// <summary>
    /// The rotation is set after the template is placed and before the caller starts the move, so
    /// it is the heading the flight begins with. 180 faces straight down, 0 straight up.
    /// </summary>
    private static T Launch<T>(string path, Vector3 from, float rotation) where T : HomingMover
    {
        var obj = GameObject.Instantiate(ResourceStore.LoadTemplate(path)!, null, from);
        obj.Transform.Rotation = rotation;
        return obj.GetComponent<T>()!;
    }

    private static GameObject Goal(Vector3 at, float radius)
    {
        var goal = new GameObject("TestGoal");
        goal.Transform.Position = at;
        var col = goal.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        col.IsTrigger = true;
        return goal;
    }

    [Fact]
    public void CoinTurnsStraightToItsGoalInTheFirstFrameAndKeepsItsSpeed()
    {
        var f = new FieldFixture();
        var goal = Goal(new Vector3(0, 400, 0), 22f);
        // facing straight down, away from a goal above it
        var coin = Launch<CoinMoveObj>(FieldResources.COIN_MOVE, new Vector3(0, -300, 0), 180f);
        coin.StartMove(goal, f.Money);
        f.Game.Host.Step();
        Assert.InRange(MathF.Abs(coin.GetTheta()), 0f, 0.01f);
        Assert.Equal(2000f, coin.body!.Velocity.Length(), 1);
        decimal before = GameMoney.Get();
        // The goal is 700 units away, which takes about 0.35 s at 2000 units a second, so the
        // limit of one second leaves room.
        Assert.True(f.Game.Host.RunUntil(() => coin.IsArrived, 1));
        Assert.Equal(before + f.Money.statusManager!.GetLvParam("moneyRate"), GameMoney.Get());
        Assert.Equal(Vector2.Zero, coin.body.Velocity);
    }

    [Fact]
    public void BallDriftsOnItsOldHeadingBeforeCurvingIntoTheEnemy()
    {
        var f = new FieldFixture();
        var ball = Launch<BallMoveObj>(FieldResources.BALL_MOVE, new Vector3(0, -300, 0), 180f);
        ball.StartMove(1, f.Damage, null);
        // Six frames at no more than 1° each allow 6° of turn; the range adds 0.01 for rounding
        // and asks for at least 0.5° to show that turning has begun.
        f.Game.Host.Step(6); // 0.1 s: at most 1° a frame
        Assert.InRange(MathF.Abs(ball.Transform.Rotation - 180f), 0.5f, 6.01f);
        Assert.True(ball.Transform.Position.Y < -300f, "it first moves on along its old heading, downwards");
        Assert.True(f.Game.Host.RunUntil(() => ball.IsArrived, 3));
        Assert.Equal(1m * f.Damage.GetGamageNum(1), f.Damage.comboDamageNum);
    }

    [Fact]
    public void MoverWithinOneFrameOfItsGoalLandsExactlyOnIt()
    {
        var f = new FieldFixture();
        // With both radii at 0.5, a coin doing 2000 units a second covers about 33 units in a 1/60
        // s frame and could jump over the goal between two frames. Landing on it to two decimals
        // shows the last step is cut to the distance left.
        var goal = Goal(new Vector3(37, 180, 0), 0.5f);
        var obj = new GameObject("TinyMover");
        obj.Transform.Position = new Vector3(37, -140, 0);
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FixedRotation = true;
        var col = obj.AddComponent<CircleCollider2D>();
        col.Radius = 0.5f;
        col.IsTrigger = true;
        var coin = obj.AddComponent<CoinMoveObj>();
        coin.StartMove(goal, f.Money);
        Assert.True(f.Game.Host.RunUntil(() => coin.IsArrived, 1));
        Assert.Equal(37f, obj.Transform.Position.X, 2);
        Assert.Equal(180f, obj.Transform.Position.Y, 2);
        // removed half a second after arriving, picture cleared at once
        Assert.Null(obj.GetComponent<Quenlaroth.Engine.Rendering.SpriteRenderer>()?.Sprite);
        f.Game.Host.RunSeconds(0.55);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void BallCallbackRunsOnceAndOnlyAfterTheHit()
    {
        var f = new FieldFixture(store: g => g.Store.SetInt("alreadyPopNum_ball_normal", 1));
        f.Game.Host.RunSeconds(1.5);
        var ball = Assert.Single(f.Balls);
        var seen = new List<decimal>();
        // The callback stores the combo damage as it stands when called, so one entry equal to a
        // full hit proves the damage was added first. The extra second run below would expose a
        // second call as a second entry.
        ball.StartAttack(f.Damage, () => seen.Add(f.Damage.comboDamageNum));
        // The ball leaves the saved count as soon as the attack starts, before it hits.
        Assert.Equal(0, f.Pop.GetAlreadyPopBallNum());
        Assert.True(f.Game.Host.RunUntil(() => seen.Count > 0, 3));
        f.Game.Host.RunSeconds(1);
        Assert.Equal(new[] { f.Damage.GetGamageNum(1) }, seen);
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == "cursor7");
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == "hit");
    }

    [Fact]
    public void ABallWhoseGoalVanishesLeavesWithoutAHitButStillEndsItsPartOfTheCombo()
    {
        var f = new FieldFixture();
        var ball = Launch<BallMoveObj>(FieldResources.BALL_MOVE, new Vector3(0, -300, 0), 0f);
        int calls = 0;
        ball.StartMove(1, f.Damage, () => calls++);
        f.Game.Host.Step(3);
        // StartMove is given no goal object for a ball, so the test finds the goal by name and
        // destroys it in mid-flight.
        GameObject.Destroy(GameObject.Find(BallMoveObj.GOAL_NAME));
        f.Game.Host.Step(3);
        Assert.Equal(1, calls);
        Assert.True(ball.IsDestroyed);
        Assert.Equal(0m, f.Damage.comboDamageNum);
    }
}
