using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Field;

/// <summary>
/// Collects coins: every coin the held pointer's path crosses flies to the money display, and each
/// arriving coin pays the money per coin.
/// </summary>
public sealed class MoneyManager : Component
{
    public const string COIN_LAYER = "coin";
    public const string COIN_GET_SE = "se_coinget_1";
    public const string MONEY_SE = "money";

    public Template? tapEffectPrefab;
    public Template? coinMoveObjPrefab;
    public GameObject? coinGoalPosObj;

    public StageManager? stageManager;
    public PopManager? popManager;
    public StatusManager? statusManager;

    private Camera? mainCamera;

    public void Bind(StageManager stage, PopManager pops, StatusManager status)
    {
        stageManager = this.Require(stage);
        popManager = this.Require(pops);
        statusManager = this.Require(status);
    }

    protected override void Update()
    {
        if (stageManager != null && stageManager.IsCanTapStageObj() && Input.PointerSegments.Length > 0) _touch();
    }

    /// <summary>Collects the coins along the path the held pointer took this frame.</summary>
    public void _touch()
    {
        var sweep = new FieldSweep(ref mainCamera, COIN_LAYER);
        while (sweep.Next(out var hit)) TouchAt(hit);
    }

    private void TouchAt(Collider2D hit)
    {
        var coinObj = hit.GameObject;
        if (!isAvailableObject(coinObj)) return;

        popManager?.minusAlreadyPopItemNum(coinObj.Tag);
        AudioManager.Instance?.PlaySe(COIN_GET_SE, 1f);
        var pos = coinObj.Transform.Position;
        float rot = coinObj.Transform.Rotation;
        if (tapEffectPrefab != null) GameObject.Instantiate(tapEffectPrefab, null, pos).Transform.Rotation = rot;
        if (coinMoveObjPrefab != null)
        {
            var flying = GameObject.Instantiate(coinMoveObjPrefab, null, pos);
            flying.Transform.Rotation = rot;
            var mover = flying.GetComponent<CoinMoveObj>();
            if (mover != null) mover.StartMove(coinGoalPosObj, this);
            else { Log.Warning("the flying coin template has no CoinMoveObj; it pays at once"); Destroy(flying); Add(); }
        }
        else { Log.Warning("no flying coin template; the coin pays at once"); Add(); }
        // the coin leaves the layer now, so nothing can collect it twice before it is gone
        hit.Enabled = false;
        Destroy(coinObj);
    }

    public static bool isAvailableObject(GameObject? obj) => obj != null && obj.Tag.StartsWith(COIN_LAYER, StringComparison.Ordinal);

    /// <summary>Pays one coin: the money per coin as it is when the coin arrives.</summary>
    public void Add()
    {
        AudioManager.Instance?.PlaySe(MONEY_SE, 0.8f);
        GameMoney.Add(statusManager?.GetLvParam(StatusManager.MONEY_RATE) ?? 0m);
    }

    public void updateMoneyText() { }
}
