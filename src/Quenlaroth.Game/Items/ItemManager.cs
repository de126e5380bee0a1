using System.Collections;
using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Items;

/// <summary>
/// The artifact collection on the stage: the catalogue, the owned counts and "new" marks, the attack
/// they add, the completion percentage, which artifact may drop on the field now, and collecting the
/// artifacts lying on the field by touch.
/// </summary>
public sealed class ItemManager : Component, IFieldItems, IItemAttackSource
{
    public const string ITEM_LAYER = "item";
    public const string ITEM_GET_SE = "decision21";
    public const int MAX_HAVE_NUM = 999;

    public string itemHaveNumSaveKey = "itemHaveNum";
    public string itemNewStateSaveKey = "itemNewState";

    public decimal itemAttackNum;
    public List<ItemMaster> currentStageNormalPopItemMasterList = new();
    public List<ItemMaster> currentStageSpecialPopItemMasterList = new();

    // ---- set on the scene object ----
    public GameObject? attackAddTextContainer;
    public Label? attackAddText;
    public int attackAddTextAnimationCounter;
    public Template? moveObjPrefab;
    public GameObject? goalPosObj;

    public StageManager? stageManager;
    public PopManager? popManager;
    public StatusManager? statusManager;
    public HpManager? hpManager;
    public IFeverState? feverManager;
    public IItemPanelView? itemPanelManager;
    /// <summary>The stage and loop the drop lists are for.</summary>
    public LevelManager? levelManager;

    private readonly ItemMasterTable table = new();
    private readonly List<ItemMaster> drawCandidates = new();
    private readonly List<ItemMaster> availableSpecial = new();
    private readonly HashSet<string> reportedConditionTypes = new(StringComparer.Ordinal);
    private Camera? mainCamera;
    private int gachaStage = 1, gachaLoop;

    public int maxItemId { get; private set; }

    public void Bind(StageManager stage, PopManager pops, StatusManager status, HpManager hp, IFeverState fever, IItemPanelView panel, LevelManager levels)
    {
        stageManager = this.Require(stage);
        popManager = this.Require(pops);
        statusManager = this.Require(status);
        hpManager = this.Require(hp);
        feverManager = this.Require(fever);
        itemPanelManager = this.Require(panel);
        levelManager = this.Require(levels);
    }

    protected override void Awake()
    {
        LoadCatalogue(ItemMasterTable.FilePath);
        attackAddTextContainer?.SetActive(false);
    }

    /// <summary>Reads the catalogue and fixes this stage's drop lists and the attack sum from it.</summary>
    public void LoadCatalogue(string path)
    {
        table.Load(path);
        maxItemId = table.GetMaxItemId();
        int stage = levelManager?.getCurrentLevelStage() ?? 0;
        int loop = levelManager?.getLoopCount() ?? 0;
        currentStageNormalPopItemMasterList = table.GetStageNormalAvailableDataList(stage + 1, loop);
        currentStageSpecialPopItemMasterList = table.GetStageSpecialAvailableDataList(stage + 1, loop);
        gachaStage = stage + 1;
        gachaLoop = loop;
        UpdateItemAttackNum();
    }

    protected override void Update()
    {
        if (stageManager != null && stageManager.IsCanTapStageObj() && Input.PointerSegments.Length > 0) _touch();
    }

    // ---- keys and counts ----

    public string GetItemHaveNumSaveKey(int itemId) => PrefStore.Key(itemHaveNumSaveKey, itemId.ToString(CultureInfo.InvariantCulture));
    public string GetItemNewStateSaveKey(int itemId) => PrefStore.Key(itemNewStateSaveKey, itemId.ToString(CultureInfo.InvariantCulture));

    public int GetItemHaveNum(int itemId) => PrefStore.GetInt(GetItemHaveNumSaveKey(itemId), 0, 0, MAX_HAVE_NUM);

    public bool IsMaxHaveNum(int itemId) => GetItemHaveNum(itemId) >= MAX_HAVE_NUM;

    /// <summary>How many more copies may come into being: owned ones and those on the field (flying ones too) count.</summary>
    public int GetRemainExistNum(int itemId)
    {
        int onField = popManager?._getAlreadyPopItemNumFromTag(PopManager.GetItemTagFromItemId(itemId)) ?? 0;
        return Math.Max(0, MAX_HAVE_NUM - GetItemHaveNum(itemId) - onField);
    }

    public void AddItemHaveNum(int itemId)
    {
        int had = GetItemHaveNum(itemId);
        PrefStore.SetInt(GetItemHaveNumSaveKey(itemId), had + 1);
        PrefStore.Save();
        if (had == 0)
        {
            SetItemNewState(itemId, true);
            itemPanelManager?.UpdateCompPerText();
            popManager?.UpdateIsItemCompState();
        }
        UpdateItemAttackNum();
        itemPanelManager?.UpdateGachaForceRarityImageState();
    }

    public void AddGachaPopItem(int itemId) => AddItemHaveNum(itemId);
    public void AddVideoRewardItem(int itemId) => AddItemHaveNum(itemId);
    public void AddDebugItem(int itemId) => AddItemHaveNum(itemId);

    // ---- attack and completion ----

    public decimal GetItemAttackNum() => itemAttackNum;

    public decimal GetTotalItemAttack() => itemAttackNum;

    public void UpdateItemAttackNum()
    {
        decimal sum = 0m;
        foreach (var m in table.All) sum = SafeMath.Add(sum, SafeMath.Mul(GetItemHaveNum(m.id), m.attack_num));
        itemAttackNum = sum;
        itemPanelManager?.UpdateAttackSumText();
    }

    public float GetItemCompPercent()
    {
        var all = table.All;
        if (all.Count == 0) return 0f;
        int owned = 0;
        foreach (var m in all) if (GetItemHaveNum(m.id) > 0) owned++;
        return (float)owned / all.Count * 100f;
    }

    public bool IsItemComp() => GetItemCompPercent() == 100f;

    // ---- new marks ----

    public bool GetItemNewState(int itemId) => PrefStore.GetInt(GetItemNewStateSaveKey(itemId), 0) == 1;

    public void SetItemNewState(int itemId, bool flag)
    {
        PrefStore.SetInt(GetItemNewStateSaveKey(itemId), flag ? 1 : 0);
        PrefStore.Save();
        itemPanelManager?.UpdateNewImageStatus();
    }

    public bool IsExistNewItem()
    {
        foreach (var m in table.All) if (GetItemNewState(m.id)) return true;
        return false;
    }

    // ---- catalogue ----

    public int GetMaxItemId() => maxItemId;
    public ItemMaster GetItemMasterData(int itemId) => table.Get(itemId);
    public string GetItemImageName(int itemId) => table.Get(itemId).image;
    public IReadOnlyList<ItemMaster> GetAllItemMasterData() => table.All;
    public List<ItemMaster> GetItemMasterListFromRarity(int rarity) => table.GetItemMasterListFromRarity(rarity);
    public ItemMasterTable Table => table;

    // ---- drops ----

    /// <summary>The artifact to place on the field now, or 0 when none may drop (an exhausted pick is not drawn again).</summary>
    public int GetPopItemId()
    {
        drawCandidates.Clear();
        drawCandidates.AddRange(currentStageNormalPopItemMasterList);
        drawCandidates.AddRange(GetNowAvailableSpecialPopItemList());
        var chosen = DrawByWeight(drawCandidates, static m => m.pop_stage_weight);
        if (chosen == null || GetRemainExistNum(chosen.id) <= 0) return 0;
        return chosen.id;
    }

    /// <summary>Walks the candidates in order and picks the first whose running weight passes a uniform draw below the total.</summary>
    public static ItemMaster? DrawByWeight(IReadOnlyList<ItemMaster> candidates, Func<ItemMaster, int> weight)
    {
        int total = 0;
        for (int i = 0; i < candidates.Count; i++) total += Math.Max(0, weight(candidates[i]));
        if (total <= 0) return null;
        int r = Services.Random.Range(0, total);
        int running = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            running += Math.Max(0, weight(candidates[i]));
            if (r < running) return candidates[i];
        }
        return null;
    }

    /// <summary>The special drops whose condition holds right now, in list order. The list is reused by the next call.</summary>
    public List<ItemMaster> GetNowAvailableSpecialPopItemList()
    {
        availableSpecial.Clear();
        foreach (var m in currentStageSpecialPopItemMasterList)
            if (IsConditionMet(m)) availableSpecial.Add(m);
        return availableSpecial;
    }

    private bool IsConditionMet(ItemMaster m)
    {
        decimal num = m.pop_condition_num;
        var now = Services.Clock.Now;
        int day = (int)now.DayOfWeek;
        switch (m.pop_condition_type)
        {
            case "fever_lv": return StatusLv(StatusManager.FEVER_TIME) >= num;
            case "money_lv": return StatusLv(StatusManager.MONEY_RATE) >= num;
            case "attack_lv": return StatusLv(StatusManager.ATTACK) >= num;
            case "stage_coin": return (popManager?.GetAlreadyPopCoinNum() ?? 0) >= num;
            case "stage_ball": return (popManager?.GetAlreadyPopBallNum() ?? 0) >= num;
            case "item_comp_per": return (int)GetItemCompPercent() >= num;
            case "max_damage": return HighScore.Get() >= num;
            case "money_num_sum": return NumStringConverter.IsNumSumEqual(GameMoney.Get(), (int)decimal.Truncate(num));
            case "hp_zorome":
            {
                decimal hp = hpManager?.GetCurrentHp() ?? 0m;
                Log.Info("IsZorome:" + NumStringConverter.NumConvertToDispString(hp));
                bool zorome = NumStringConverter.IsZorome(hp);
                if (zorome) Log.Info("zorome!!");
                return zorome;
            }
            case "day_of_week": return day == num;
            case "hour": return now.Hour == num;
            case "lunch_time": return day >= 1 && day <= 5 && now.Hour == 12 && now.Minute >= 45 && now.Minute <= 59;
            case "saturday_night_fever": return day == 6 && now.Hour == 21 && (feverManager?.isFever ?? false);
            case "fever_max": return feverManager != null && !feverManager.isFever && feverManager.IsFeverReady();
            default:
                // once per kind: a bad table row must not fill the log at every pop
                if (reportedConditionTypes.Add(m.pop_condition_type)) Log.Warning(m.pop_condition_type + " is non-defined condition type");
                return false;
        }
    }

    private int StatusLv(string id) => statusManager?.GetStatusLv(id) ?? 0;

    // ---- gacha draws ----

    /// <summary>One weighted gacha draw among the artifacts that may still be handed out (of one rarity when forced); 0 when none may.</summary>
    public int GetGachaPopItemId(int forceRarity)
    {
        drawCandidates.Clear();
        foreach (var m in table.All)
        {
            if (!IsGachaCandidate(m)) continue;
            if (forceRarity != 0 && m.rarity != forceRarity) continue;
            drawCandidates.Add(m);
        }
        Log.Info("ポップアイテム候補：" + drawCandidates.Count.ToString(CultureInfo.InvariantCulture));
        return DrawByWeight(drawCandidates, static m => m.pop_gacha_weight)?.id ?? 0;
    }

    /// <summary>
    /// Whether the gacha may hand the artifact out now. In the first loop only artifacts whose window has
    /// begun by this stage are in it, so an early draw cannot hand out a late chapter's artifact (worth
    /// a hundred trillion at stage 2); from the second loop on, as with field drops, every one is.
    /// </summary>
    public bool IsInGachaNow(ItemMaster m) => m.pop_gacha_weight > 0 && (gachaLoop > 0 || m.pop_stage_min <= gachaStage);

    private bool IsGachaCandidate(ItemMaster m) => IsInGachaNow(m) && GetRemainExistNum(m.id) > 0;

    /// <summary>How many more copies the gacha can still hand out.</summary>
    public int GetGachaRemainItemHaveNum()
    {
        int sum = 0;
        foreach (var m in table.All) if (IsInGachaNow(m)) sum += GetRemainExistNum(m.id);
        return sum;
    }

    public bool IsRemainGachaItemForceRarity(int rarity)
    {
        foreach (var m in table.All)
            if (m.rarity == rarity && IsGachaCandidate(m)) return true;
        return false;
    }

    // ---- collecting on the field ----

    /// <summary>Collects the items along the path the held pointer took this frame.</summary>
    public void _touch()
    {
        var sweep = new FieldSweep(ref mainCamera, ITEM_LAYER);
        while (sweep.Next(out var hit)) TouchAt(hit);
    }

    private void TouchAt(Collider2D hit)
    {
        var obj = hit.GameObject;
        if (!obj.Tag.StartsWith(ITEM_LAYER, StringComparison.Ordinal)) return;
        var item = obj.GetComponent<Item>();
        if (item == null) return;

        AudioManager.Instance?.PlaySe(ITEM_GET_SE, 1f);
        var picture = obj.GetComponent<SpriteRenderer>()?.Sprite;
        if (moveObjPrefab != null)
        {
            var flying = GameObject.Instantiate(moveObjPrefab, null, obj.Transform.Position);
            flying.Transform.Rotation = obj.Transform.Rotation;
            var mover = flying.GetComponent<ItemMoveObj>();
            if (mover != null) mover.StartMove(item.itemId, picture, goalPosObj, this);
            else { Log.Warning("the flying item template has no ItemMoveObj; the item is added at once"); Destroy(flying); AddStagePopItem(item.itemId); }
        }
        else { Log.Warning("no flying item template; the item is added at once"); AddStagePopItem(item.itemId); }
        // off the layer now, so a held pointer cannot collect it twice before it is gone
        hit.Enabled = false;
        Destroy(obj);
    }

    /// <summary>A collected artifact has reached the item button: it leaves the field count, joins the collection and shows its "+N".</summary>
    public void AddStagePopItem(int itemId)
    {
        popManager?.minusAlreadyPopItemNum(PopManager.GetItemTagFromItemId(itemId));
        AddItemHaveNum(itemId);
        if (attackAddText != null)
            attackAddText.Text = "+" + NumStringConverter.NumConvertToDispString(table.Get(itemId).attack_num);
        if (attackAddTextContainer != null)
        {
            attackAddTextContainer.SetActive(true);
            StartCoroutine(PlayAttackAddText());
        }
    }

    private IEnumerator PlayAttackAddText()
    {
        int generation = ++attackAddTextAnimationCounter;
        var box = attackAddTextContainer!.Transform;
        box.Scale(Vector3.Zero, Vector3.One, 0.2f).SetEase("easeOutBack");
        yield return Wait.Seconds(1.5f);
        if (generation != attackAddTextAnimationCounter) yield break;
        box.Scale(Vector3.One, Vector3.Zero, 0.2f).SetEase("linear");
        yield return Wait.Seconds(0.2f);
        if (generation != attackAddTextAnimationCounter) yield break;
        if (attackAddText != null) attackAddText.Text = string.Empty;
        attackAddTextContainer.SetActive(false);
    }
}
