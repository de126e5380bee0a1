using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Ui;
using Quenlaroth.Game.Content.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Items;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// The field: walls, floor, the two pop points, and the goals: the enemy for balls, the wallet for coins, the
/// item button for artifacts (positions in <see cref="StageScene"/>).
/// </summary>
public sealed class StageField
{
    private StageField(Transform root, Transform defaultPop, Transform restorePop, GameObject ballGoal, GameObject coinGoal, GameObject itemGoal)
    {
        BallGoal = ballGoal;
        Root = root;
        DefaultPop = defaultPop;
        RestorePop = restorePop;
        CoinGoal = coinGoal;
        ItemGoal = itemGoal;
    }

    public Transform Root { get; }
    public Transform DefaultPop { get; }
    public Transform RestorePop { get; }
    public GameObject BallGoal { get; }
    public GameObject CoinGoal { get; }
    public GameObject ItemGoal { get; }

    public static StageField Build()
    {
        var root = new GameObject("FieldRoot").Transform;
        float height = Screen.ReferenceHeight;
        Wall(root, "FieldFloor", new Vector2(0, StageScene.FieldFloorY - 40f), new Vector2(StageScene.FieldHalfWidth * 2f + 160f, 80f));
        Wall(root, "FieldWallLeft", new Vector2(-StageScene.FieldHalfWidth - 40f, 0), new Vector2(80f, height * 2f));
        Wall(root, "FieldWallRight", new Vector2(StageScene.FieldHalfWidth + 40f, 0), new Vector2(80f, height * 2f));

        var floor = new GameObject("FieldFloorPicture");
        floor.Transform.SetParent(root);
        floor.Transform.LocalPosition = new Vector3(0, StageScene.FieldFloorY + 130f, 0);
        var floorSr = floor.AddComponent<SpriteRenderer>();
        floorSr.Sprite = FieldPictures.Floor(Screen.ReferenceWidth, 400);
        floorSr.SortingLayer = "Background";
        floorSr.SortingOrder = 10;

        var defaultPop = Point(root, "DefaultPopPoint", StageScene.DefaultPopPosition);
        var restorePop = Point(root, "RestorePopPoint", StageScene.RestorePopPosition);

        var ballGoal = Point(root, BallMoveObj.GOAL_NAME, StageScene.CharaPosition).GameObject;
        Goal(ballGoal, 70f);
        var coinGoal = Point(root, "CoinGoalPos", StageScene.CoinGoalPosition).GameObject;
        Goal(coinGoal, 22f);
        var itemGoal = Point(root, "ItemGoalPos", StageScene.ItemGoalPosition).GameObject;
        Goal(itemGoal, 30f);
        return new StageField(root, defaultPop, restorePop, ballGoal, coinGoal, itemGoal);
    }

    /// <summary>The pops pile up in the field, from its two points.</summary>
    public void Fill(PopManager pop)
    {
        pop.normalPopWeightData = StageScene.NormalPopWeights;
        pop.feverPopWeightData = StageScene.FeverPopWeights;
        pop.defaultPopPoint = DefaultPop;
        pop.restorePopPoint = RestorePop;
        pop.fieldRoot = Root;
    }

    /// <summary>A touched coin bursts and flies to the wallet.</summary>
    public void Fill(MoneyManager money)
    {
        money.tapEffectPrefab = ResourceStore.LoadTemplate(FieldResources.COIN_TAP_EFFECT);
        money.coinMoveObjPrefab = ResourceStore.LoadTemplate(FieldResources.COIN_MOVE);
        money.coinGoalPosObj = CoinGoal;
    }

    /// <summary>A collected artifact flies to the item button's place, where the "+N" attack it adds shows.</summary>
    public void Fill(ItemManager items, Transform root)
    {
        items.moveObjPrefab = ResourceStore.LoadTemplate(FieldResources.ITEM_MOVE);
        items.goalPosObj = ItemGoal;
        (items.attackAddTextContainer, items.attackAddText) = BuildAttackAddText(root);
    }

    /// <summary>
    /// The "+N" attack an arriving artifact adds, where it arrives: in the right-hand column between the shop
    /// button's badge and the HP gauge (a long number shrinks; its pop overshoots by a tenth).
    /// </summary>
    private static (GameObject container, Label text) BuildAttackAddText(Transform root)
    {
        var container = UiFactory.Child(root, "AttackAddTextContainer", StageScene.ItemGoalPosition + new Vector2(0, -6));
        var label = UiFactory.CreateLabel(container.Transform, "AttackAddText", string.Empty, Vector2.Zero, 34f, new Color(1f, 0.62f, 0.35f), new Vector2(116, 48));
        label.OutlineWidth = 4f;
        label.MinFontSize = 18f;
        return (container, label);
    }

    private static void Wall(Transform root, string name, Vector2 centre, Vector2 size)
    {
        var wall = new GameObject(name) { Layer = "wall" };
        wall.Transform.SetParent(root);
        wall.Transform.LocalPosition = new Vector3(centre, 0);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0.5f;
        box.Restitution = 0.1f;
    }

    private static Transform Point(Transform root, string name, Vector2 position)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(root);
        point.Transform.LocalPosition = new Vector3(position, 0);
        return point.Transform;
    }

    private static void Goal(GameObject goal, float radius)
    {
        goal.Layer = "goal";
        var col = goal.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        col.IsTrigger = true;
        col.QueryOnly = true;
    }
}
