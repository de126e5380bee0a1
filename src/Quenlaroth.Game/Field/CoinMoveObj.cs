using Quenlaroth.Engine;

namespace Quenlaroth.Game.Field;

/// <summary>A collected coin flying straight to the money display at a constant speed; pays on arrival.</summary>
public sealed class CoinMoveObj : HomingMover
{
    public bool isStarted;

    public CoinMoveObj() : base(20f, 0f, 20f, 0f, 360f, 360f, 360f, 0f) { }

    public bool IsAlreadyTouched() => isStarted;

    public void StartMove(GameObject? goalPosObj)
    {
        isStarted = true;
        BeginFlight(goalPosObj);
    }

    protected override void Deliver()
    {
        if (target != null) CreateEffect(target.Transform.Position, 0f);
        var money = FindObjectOfType<MoneyManager>();
        if (money != null) money.Add();
        else Log.Warning("a coin arrived but the scene has no MoneyManager; it pays nothing");
    }
}
