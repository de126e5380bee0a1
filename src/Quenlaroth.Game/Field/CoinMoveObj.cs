using Quenlaroth.Engine;

namespace Quenlaroth.Game.Field;

/// <summary>A collected coin flying straight to the money display at a constant speed; pays on arrival.</summary>
public sealed class CoinMoveObj : HomingMover
{
    public bool isStarted;
    private MoneyManager? moneyManager;

    public CoinMoveObj() : base(20f, 0f, 20f, 0f, 360f, 360f, 360f, 0f) { }

    public bool IsAlreadyTouched() => isStarted;

    /// <summary>Flies to <paramref name="goalPosObj"/>; <paramref name="money"/> pays for it there.</summary>
    public void StartMove(GameObject? goalPosObj, MoneyManager money)
    {
        moneyManager = money;
        isStarted = true;
        BeginFlight(goalPosObj);
    }

    protected override void Deliver()
    {
        if (target != null) CreateEffect(target.Transform.Position, 0f);
        var money = moneyManager;
        if (money != null && !money.IsDestroyed) money.Add();
        else Log.Warning("a coin arrived but its MoneyManager is gone; it pays nothing");
    }
}
