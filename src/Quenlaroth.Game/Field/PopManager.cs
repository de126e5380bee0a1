using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Field;

/// <summary>
/// Pops balls, coins and items onto the field while the stage is played: one per interval (faster in
/// fever), chosen by weight, up to a cap; keeps a saved count per kind so a restart rebuilds the same
/// field, and pops what fell due while the game was closed or in the background.
/// </summary>
public sealed class PopManager : Component, IStagePopResume
{
    public const string BALL_NORMAL_PATH = "Prefab/pop_obj/ball_normal";
    public const string BALL_SPECIAL_PATH = "Prefab/pop_obj/ball_special";
    public const string COIN_PATH = "Prefab/pop_obj/coin";
    public const string ITEM_PATH = "Prefab/pop_obj/item";
    public const string BALL_NORMAL_TAG = "ball_normal";
    public const string COIN_TAG = "coin";
    public const string ITEM_TAG = "item";
    public const string ITEM_TAG_HEAD = "item_";
    /// <summary>At or below this many objects on the field the special dialogs check their few-objects timing.</summary>
    public const int POP_MIN_CHECK_NUM = 5;

    public PopWeightData normalPopWeightData = new();
    public PopWeightData feverPopWeightData = new();
    public float NORMAL_POP_INTERVAL_SEC = 5f;
    public float FEVER_POP_INTERVAL_SEC = 0.5f;
    public int MAX_POP_NUM = 80;
    public Transform? defaultPopPoint;
    public Transform? restorePopPoint;
    /// <summary>Where popped objects are created (the scene root when not set).</summary>
    public Transform? fieldRoot;
    public int INIT_BALL_POP_NUM = 60;
    public int INIT_COIN_POP_NUM = 10;
    /// <summary>Half the width and height of the scatter round the restore point, in units.</summary>
    public Vector2 restoreScatter = new(2.5f, 2f);
    /// <summary>
    /// Most sideways speed, in units per second, of an object popped at the default point. Dropped
    /// straight down from one point, each object would land dead centre on the one before, and a
    /// column of round bodies stands for ever; tossed left or right, they spread over the floor.
    /// </summary>
    public float defaultPopToss = 2f;
    public string alereadyPopNumSaveKey = "alreadyPopNum";
    public string popDateSaveKey = "popDateSaveKey";
    public string firstBootFlagName = "firstBootFlag";
    public Vector3 defaultPopPos;
    public Vector3 restorePopPos;
    public bool isInitDone;
    public bool isFeverMode;
    public bool isResumed;
    public bool isCanPopItem = true;
    public bool isItemComp = true;

    // Peers, handed by the scene builder (Bind).
    public StageManager? stageManager;
    public IFeverState? feverManager;
    public IFieldSpDialog? specialDialogManager;
    public IFieldItems? itemManager;

    private readonly List<string> tags = new();
    private readonly Dictionary<string, string> countKeys = new(StringComparer.Ordinal);
    private Template? ballNormal, ballSpecial, coin, item;
    private int defaultPopCount;

    public void Bind(StageManager stage, IFeverState fever, IFieldSpDialog dialogs, IFieldItems items)
    {
        stageManager = this.Require(stage);
        feverManager = this.Require(fever);
        specialDialogManager = this.Require(dialogs);
        itemManager = this.Require(items);
    }

    protected override void Awake()
    {
        if (defaultPopPoint != null) defaultPopPos = defaultPopPoint.Position;
        if (restorePopPoint != null) restorePopPos = restorePopPoint.Position;
        UpdateIsItemCompState();
    }

    protected override void Update()
    {
        if (stageManager == null || stageManager.state != StageManager.STATE.NORMAL) return;
        // PopInit runs before isFeverMode is refreshed, so with the flag at its default the time
        // the game was closed is counted at the normal interval.
        if (!isInitDone) PopInit();
        isFeverMode = feverManager != null && feverManager.isFever;
        // After a resume the objects that fell due appear together, so they use the restore point,
        // where they are scattered. The flag is cleared only here, so a resume outside the NORMAL
        // state waits for it.
        _createTimeDiffItem(isResumed ? restorePopPos : defaultPopPos);
        isResumed = false;
    }

    // ---- calls from other parts ----

    public int GetPopItemNum() => _getAlreadyPopItemNumSum();
    public int GetAlreadyPopCoinNum() => _getAlreadyPopItemNumFromTag(COIN_TAG);
    public int GetAlreadyPopBallNum() => _getAlreadyPopItemNumFromTag(BALL_NORMAL_TAG);

    /// <summary>The saved count of a kind on the field; a count the field cannot hold (a damaged save) is cut to the cap.</summary>
    public int _getAlreadyPopItemNumFromTag(string tag) => PrefStore.GetInt(CountKey(tag), 0, 0, Math.Max(0, MAX_POP_NUM));

    public void minusAlreadyPopItemNum(string tag)
    {
        // The count stops at 0. The few-objects check runs after the write, so it sees the field
        // without this object, and it repeats for each removal while the sum is 5 or less.
        PrefStore.SetInt(CountKey(tag), Math.Max(0, _getAlreadyPopItemNumFromTag(tag) - 1));
        if (_getAlreadyPopItemNumSum() <= POP_MIN_CHECK_NUM) specialDialogManager?.CheckPopMinTiming();
    }

    public void SetResumed() => isResumed = true;

    /// <summary>
    /// The result is held until the next call, so it must be called again after the collection
    /// changes for GetBallPrefab to switch balls. Without an item manager the collection counts as
    /// incomplete.
    /// </summary>
    public void UpdateIsItemCompState() => isItemComp = itemManager != null && itemManager.GetItemCompPercent() == 100f;

    public void SetIsCanPopItemState(bool flag) => isCanPopItem = flag;

    public Template? GetBallPrefab() => isItemComp
        ? ballSpecial ??= ResourceStore.LoadTemplate(BALL_SPECIAL_PATH)
        : ballNormal ??= ResourceStore.LoadTemplate(BALL_NORMAL_PATH);

    public Template? GetCoinPrefab() => coin ??= ResourceStore.LoadTemplate(COIN_PATH);
    public Template? GetItemPrefab() => item ??= ResourceStore.LoadTemplate(ITEM_PATH);

    public Template? GetPrefabFromTag(string tag)
    {
        if (tag == BALL_NORMAL_TAG) return GetBallPrefab();
        if (tag == COIN_TAG) return GetCoinPrefab();
        if (tag.StartsWith(ITEM_TAG, StringComparison.Ordinal)) return GetItemPrefab();
        return GetBallPrefab();
    }

    public static string GetItemTagFromItemId(int itemId) => ITEM_TAG_HEAD + itemId.ToString(CultureInfo.InvariantCulture);

    public static int GetItemIdFromTag(string tag)
    {
        // Digits alone are accepted: "item_12" gives 12, while "item_", "item_-3" and "coin" give
        // 0, which stands for no item.
        if (tag == null || !tag.StartsWith(ITEM_TAG_HEAD, StringComparison.Ordinal)) return 0;
        return int.TryParse(tag.AsSpan(ITEM_TAG_HEAD.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }

    public List<string> GetAllPopItemTag()
    {
        // The list is built once, so itemManager must be linked before the first call; otherwise
        // item tags stay out of both the sum and the rebuild. Its order, balls, coins, then items
        // by id, also decides who gets room first in a rebuild.
        if (tags.Count > 0) return tags;
        tags.Add(BALL_NORMAL_TAG);
        tags.Add(COIN_TAG);
        int max = itemManager?.maxItemId ?? 0;
        for (int id = 1; id <= max; id++) tags.Add(GetItemTagFromItemId(id));
        return tags;
    }

    // ---- the scheduler ----

    public void PopInit()
    {
        // The rebuild must come before any new pop: new pops raise the saved counts, and a later
        // rebuild would create those objects a second time.
        _restoreAlreadyPopItem();
        _createTimeDiffItem(restorePopPos);
        if (PrefStore.GetInt(firstBootFlagName, 0) == 0)
        {
            // The first-boot stock does not look at the free room; its 60 balls and 10 coins leave
            // 10 places under the default cap of 80.
            _createNewItem(GetBallPrefab(), INIT_BALL_POP_NUM, restorePopPos, 0);
            _createNewItem(GetCoinPrefab(), INIT_COIN_POP_NUM, restorePopPos, 0);
            PrefStore.SetInt(firstBootFlagName, 1);
        }
        isInitDone = true;
    }

    /// <summary>Pops one object for every whole interval since the last pop, within the free room; the rest of the time is dropped.</summary>
    public void _createTimeDiffItem(Vector3 position)
    {
        double elapsed = TimeManager.getPassedSecFromLastSaveDate(popDateSaveKey);
        double interval = isFeverMode ? FEVER_POP_INTERVAL_SEC : NORMAL_POP_INTERVAL_SEC;
        // a clock set back gives a negative time: nothing pops and the saved time stays
        if (interval <= 0 || elapsed < interval) return;
        double due = Math.Floor(elapsed / interval);
        int free = MAX_POP_NUM - _getAlreadyPopItemNumSum();
        // With a 5 s interval, 12 s give 2 pops; with 79 of 80 places taken, only 1. The minimum
        // is taken before the cast, so a very long absence cannot overflow the int.
        int count = (int)Math.Min(due, Math.Max(free, 0));
        if (count > 0) _createRandomNewItem(count, position);
        // The time moves on even when the field is full, so no backlog builds up to burst out once
        // room appears.
        TimeManager.updateLastSaveDate(popDateSaveKey);
    }

    public void _createRandomNewItem(int count, Vector3 position)
    {
        for (int i = 0; i < count; i++)
        {
            var template = _getRandomPopItem(false);
            int itemId = 0;
            if (template != null && template.Tag == ITEM_TAG)
            {
                itemId = itemManager?.GetPopItemId() ?? 0;
                // no item may drop now: draw again between ball and coin
                if (itemId == 0) template = _getRandomPopItem(true);
            }
            _createNewItem(template, 1, position, itemId);
        }
    }

    public void _createNewItem(Template? template, int count, Vector3 position, int itemId)
    {
        if (template == null) return;
        for (int i = 0; i < count; i++)
        {
            _createItem(template, 1, position, itemId);
            // An item is counted under its own id, such as "item_7", so that a rebuild can bring
            // back the same artifact; balls and coins use the template's tag.
            _addAlreadyPopItemNum(itemId != 0 && template.Tag == ITEM_TAG ? GetItemTagFromItemId(itemId) : template.Tag);
        }
    }

    public void _createItem(Template? template, int count, Vector3 position, int itemId)
    {
        if (template == null || count <= 0) return;
        bool scatter = Vector3.DistanceSquared(position, restorePopPos) < 1e-10f;
        var random = Services.Random;
        for (int i = 0; i < count; i++)
        {
            var p = position;
            if (scatter)
            {
                p.X += random.Range(-restoreScatter.X, restoreScatter.X) * HomingMover.UNIT;
                p.Y += random.Range(-restoreScatter.Y, restoreScatter.Y) * HomingMover.UNIT;
            }
            var obj = GameObject.Instantiate(template, fieldRoot, fieldRoot == null ? p : p - fieldRoot.Position);
            obj.Transform.Rotation = Transform.Rotation;
            if (!scatter) Toss(obj);
            // a ball leaves the count when it is launched
            var ball = obj.GetComponent<Ball>();
            if (ball != null) ball.popManager = this;
            if (itemId != 0 && template.Tag == ITEM_TAG)
                obj.GetComponent<Item>()?.SetItemData(itemId, itemManager?.GetItemImageName(itemId) ?? string.Empty);
        }
    }

    // The golden ratio's multiples spread evenly over both sides and never give 0; they draw nothing
    // from the game's randomness, so a seeded run pops the same objects as before.
    private void Toss(GameObject obj)
    {
        if (defaultPopToss <= 0f) return;
        var body = obj.GetComponent<Rigidbody2D>();
        if (body == null) return;
        double spread = ++defaultPopCount * 0.6180339887498949 % 1.0 * 2.0 - 1.0;
        body.Velocity = new Vector2((float)spread * defaultPopToss * HomingMover.UNIT, 0f);
    }

    public Template? _getRandomPopItem(bool ignoreItemFlag)
    {
        var w = isFeverMode ? feverPopWeightData : normalPopWeightData;
        // Negative weights count as 0. With weights 70, 25 and 5, r below 70 gives a ball, 70 to
        // 94 a coin and the rest an item; leaving items out shrinks the total to 95 and keeps the
        // ball to coin ratio.
        int ball = Math.Max(0, w.ballPopWeight), coinWeight = Math.Max(0, w.coinPopWeight);
        int total = ball + coinWeight;
        if (isCanPopItem && !ignoreItemFlag) total += Math.Max(0, w.itemPopWeight);
        if (total <= 0)
        {
            Log.Warning("pop weights are all 0; a ball pops");
            return GetBallPrefab();
        }
        int r = Services.Random.Range(0, total);
        if (r < ball) return GetBallPrefab();
        if (r < ball + coinWeight) return GetCoinPrefab();
        return GetItemPrefab();
    }

    /// <summary>Rebuilds the field from the saved counts, scattered round the restore point, without counting again.</summary>
    public void _restoreAlreadyPopItem()
    {
        var all = GetAllPopItemTag();
        // together the saved counts never rebuild more than the field holds
        int room = Math.Max(0, MAX_POP_NUM);
        bool reported = false;
        for (int i = 0; i < all.Count; i++)
        {
            string tag = all[i];
            int n = _getAlreadyPopItemNumFromTag(tag);
            if (n > room)
            {
                if (!reported) Log.Warning($"saved pop counts add up to more than the field's {MAX_POP_NUM}; the rest from '{CountKey(tag)}' on is dropped");
                reported = true;
                // The cut is saved too, so the counts match what is built. With a cap of 80, 60
                // balls and 30 coins leave 20 coins, and every item count after them becomes 0.
                PrefStore.SetInt(CountKey(tag), room);
                n = room;
            }
            room -= n;
            if (n <= 0) continue;
            if (tag.StartsWith(ITEM_TAG_HEAD, StringComparison.Ordinal)) _createItem(GetItemPrefab(), n, restorePopPos, GetItemIdFromTag(tag));
            else _createItem(GetPrefabFromTag(tag), n, restorePopPos, 0);
        }
    }

    public int _getAlreadyPopItemNumSum()
    {
        var all = GetAllPopItemTag();
        int sum = 0;
        for (int i = 0; i < all.Count; i++) sum += _getAlreadyPopItemNumFromTag(all[i]);
        return sum;
    }

    public void _addAlreadyPopItemNum(string tag)
        => PrefStore.SetInt(CountKey(tag), _getAlreadyPopItemNumFromTag(tag) + 1);

    private string CountKey(string tag)
    {
        // Keys are kept per tag, so a change to alereadyPopNumSaveKey does not reach tags already
        // used.
        if (!countKeys.TryGetValue(tag, out var key))
        {
            key = PrefStore.Key(alereadyPopNumSaveKey, tag);
            countKeys[tag] = key;
        }
        return key;
    }
}
