using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// Turns the stage level and the loop count into the stage being fought: its row of the stage table,
/// maximum HP and clear money (grown exponentially from the second loop on), resources, music, name
/// plate and share text.
/// </summary>
public sealed class LevelDesignManager : Component
{
    public const string CHARA_PREFAB_PATH = "Prefab/chara_stage/";
    public const string EFFECT_PREFAB_PATH = "Prefab/effect/";
    public const string BG_PREFAB_PATH = "Prefab/bg/";
    public const string NAME_SPRITE_PATH = "Sprite/displayName/";
    public const string APPEAR_SPRITE_PATH = "Sprite/appearChara/";
    public const int STAGES_PER_LOOP = 72;

    // Tuning (may be set on the scene object). From the second loop on, every stage is one step of two
    // geometric series. The clear money grows a little faster than the HP, yet what it buys falls behind
    // (an attack level's price grows faster than what it adds, money per coin grows dearer per coin up to
    // its level 230, a second of fever dearer by a fifth a level), so each loop takes longer than the one
    // before. The second loop opens high enough that a lucky first loop (a strong artifact) still meets
    // an hour and a half of it, and the HP grows a shade slower to keep the fifth under three; the money
    // meets the ceiling in the twelfth loop and the HP at the thirteenth's 53rd stage. From there on
    // clears buy the attack table's last stretch, priced just under the wallet's cap and climbing slower
    // than the HP did, so the loops up to the ceiling keep lengthening instead of racing to its top.
    public const string DEFAULT_LOOP_HP_BASE = "1800000000000000000";
    public const float DEFAULT_LOOP_HP_COEF = 1.0248f;
    public const string DEFAULT_LOOP_REWARD_BASE = "8000000000000000000";
    public const float DEFAULT_LOOP_REWARD_COEF = 1.0256f;
    public string loopHpBaseString = DEFAULT_LOOP_HP_BASE;
    public float loopHpCoef = DEFAULT_LOOP_HP_COEF;
    public string loopRewardBaseString = DEFAULT_LOOP_REWARD_BASE;
    public float loopRewardCoef = DEFAULT_LOOP_REWARD_COEF;
    /// <summary>Stages cleared with the HP at its ceiling: the mastery count, which keeps growing there.</summary>
    public const string MASTERY_CLEAR_COUNT_SAVE_KEY = "masteryClearCount";
    /// <summary>1 once the player was told that mastery has begun.</summary>
    public const string MASTERY_NOTICE_SAVE_KEY = "masteryNoticeShown";

    public decimal loopHpBase;
    public decimal loopRewardBase;
    public static readonly decimal MAX_HP_NUM = 9999000000000000000000000000m;
    public static readonly decimal MAX_REWARD_NUM = 9999000000000000000000000000m;

    public StageMaster stageMasterData = new();
    public int loopCount;
    public bool isUseCharaNameTextPanel;

    // Scene parts.
    public Transform? charaPos;
    public Image? charaNameImage;
    public CharaNameTextPanel? charaNameTextPanel;
    /// <summary>Where the background is created (the scene root when not set).</summary>
    public Transform? bgRoot;

    private LevelManager? levelManager;
    private StatusManager? statusManager;
    private IItemAttackSource? itemAttack;
    private Template? charaPrefab, charaHitPrefab, charaDamagePrefab;
    private int stageLevel;

    protected override bool WantsFrameCalls => false;

    /// <summary>The attack the artifacts add (handed by the scene builder; tests replace it).</summary>
    public IItemAttackSource? ItemAttack { get => itemAttack; set => itemAttack = value; }

    public void Bind(LevelManager levels, StatusManager status, IItemAttackSource items)
    {
        levelManager = this.Require(levels);
        statusManager = this.Require(status);
        itemAttack = this.Require(items);
    }

    protected override void Awake()
    {
        loopHpBase = ParseBase(loopHpBaseString, nameof(loopHpBaseString));
        loopRewardBase = ParseBase(loopRewardBaseString, nameof(loopRewardBaseString));
        var table = rows = LoadRows();
        stageLevel = levelManager?.getCurrentLevelStage() ?? LevelManager.ReadStageLevel();
        stageMasterData = table.Get(stageLevel + 1);
        loopCount = levelManager?.getLoopCount() ?? PrefStore.GetInt("loopCount", 0, 0, LevelManager.MAX_LOOP_COUNT);
    }

    protected override void Start()
    {
        var bg = ResourceStore.LoadTemplate(BG_PREFAB_PATH + stageMasterData.bg_prefab);
        if (bg != null) GameObject.Instantiate(bg, bgRoot);

        if (!string.IsNullOrEmpty(stageMasterData.name_sprite))
        {
            if (charaNameImage != null) charaNameImage.Sprite = GetCharaNameSprite();
            charaNameTextPanel?.GameObject.SetActive(false);
        }
        else
        {
            isUseCharaNameTextPanel = true;
            charaNameImage?.GameObject.SetActive(false);
            if (charaNameTextPanel != null)
            {
                charaNameTextPanel.SetData(stageMasterData.disp_stage, stageMasterData.GetLocalName(), stageMasterData.GetLocalHeadText());
                charaNameTextPanel.GameObject.SetActive(true);
            }
        }
    }

    /// <summary>The player's attack: the attack status plus the artifacts.</summary>
    public decimal GetPlayerAttack()
    {
        decimal status = statusManager?.GetLvParam(StatusManager.ATTACK) ?? 0m;
        decimal items = itemAttack?.GetTotalItemAttack() ?? 0m;
        return SafeMath.Add(status, items);
    }

    public decimal GetMaxHp()
    {
        // a strong late-loop attack would carry a relative HP past the ceiling every other HP keeps to
        if (stageMasterData.attack_relative_hp != 0)
            return SafeMath.Min(SafeMath.Mul(stageMasterData.attack_relative_hp, GetPlayerAttack()), MAX_HP_NUM);
        return GetMaxHp(stageLevel, loopCount, stageMasterData.hp, loopHpBase, loopHpCoef);
    }

    public decimal GetClearBonusMoney() => GetClearBonusMoney(stageLevel, loopCount, stageMasterData.money, loopRewardBase, loopRewardCoef);

    /// <summary>
    /// The clear money of the stage so many stages after this one, through the loops as the player would
    /// meet them (the first loop's rows, then the series); the true boss, met only by the story, is left out.
    /// </summary>
    public decimal GetClearBonusMoneyAhead(int stagesAhead)
    {
        int level = stageLevel == LevelManager.TRUE_BOSS_LEVEL ? STAGES_PER_LOOP : Math.Min(stageLevel, STAGES_PER_LOOP - 1);
        long index = level + (long)Math.Max(0, stagesAhead);
        long loop = loopCount + index / STAGES_PER_LOOP;
        int lv = (int)(index % STAGES_PER_LOOP);
        if (loop > LevelManager.MAX_LOOP_COUNT) return MAX_REWARD_NUM;
        if (loop == 0)
        {
            // a row without a reward effect pays nothing at its clear
            var row = (rows ??= LoadRows()).Get(lv + 1);
            return string.IsNullOrEmpty(row.reward_animation_prefab) ? 0m : row.money;
        }
        return GetClearBonusMoney(lv, (int)loop, 0m, loopRewardBase, loopRewardCoef);
    }

    private StageMasterTable? rows;

    private static StageMasterTable LoadRows()
    {
        var table = new StageMasterTable();
        table.Load();
        return table;
    }

    /// <summary>Maximum HP of a stage level in a loop, for a row's first-loop HP.</summary>
    public static decimal GetMaxHp(int stageLv, int loop, decimal rowHp, decimal hpBase, float coef)
    {
        if (loop == 0) return rowHp;
        // the ceiling switches in where the series passes it
        long exponent = Math.Min(stageLv, STAGES_PER_LOOP - 1) + (long)STAGES_PER_LOOP * loop;
        return SafeMath.Min(SafeMath.Mul(hpBase, Power(coef, exponent)), MAX_HP_NUM);
    }

    /// <summary>Clear money of a stage level in a loop; the true-boss stage always pays its row.</summary>
    public static decimal GetClearBonusMoney(int stageLv, int loop, decimal rowMoney, decimal rewardBase, float coef)
    {
        if (stageLv == LevelManager.TRUE_BOSS_LEVEL || loop == 0) return rowMoney;
        long exponent = stageLv + (long)STAGES_PER_LOOP * loop;
        return SafeMath.Min(SafeMath.Mul(rewardBase, Power(coef, exponent)), MAX_REWARD_NUM);
    }

    /// <summary>
    /// coef ^ exponent: the 32-bit coefficient widened to 64 bits, raised in 64-bit floating point, then
    /// taken to a decimal at 15 significant digits (1.05f is 1.0499999523162842 once widened).
    /// </summary>
    public static decimal Power(float coef, long exponent)
    {
        double p = Math.Pow((double)coef, exponent);
        if (double.IsNaN(p) || p < 0) return 0m;
        if (p >= 7.9e28) return decimal.MaxValue;
        return decimal.TryParse(p.ToString("E14", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0m;
    }

    /// <summary>
    /// A stage of a later loop whose HP stands at the ceiling: the series has nowhere left to go, so the
    /// game counts mastery clears instead (the loop label shows the count, and the player is told once).
    /// </summary>
    public bool IsMasteryStage()
        => loopCount > 0 && stageLevel != LevelManager.TRUE_BOSS_LEVEL
           && GetMaxHp(stageLevel, loopCount, stageMasterData.hp, loopHpBase, loopHpCoef) >= MAX_HP_NUM;

    public static int GetMasteryClearCount() => PrefStore.GetInt(MASTERY_CLEAR_COUNT_SAVE_KEY, 0, 0, int.MaxValue - 1);

    /// <summary>Counts a clear of a mastery stage; written inside the clear's own save.</summary>
    public void CountMasteryClear()
    {
        if (!IsMasteryStage()) return;
        int count = GetMasteryClearCount();
        if (count < int.MaxValue - 1) PrefStore.SetInt(MASTERY_CLEAR_COUNT_SAVE_KEY, count + 1);
    }

    /// <summary>The loop label: the loop number, or at the ceiling the mastery stage being fought.</summary>
    public string GetLoopLabel()
    {
        var strings = StringManager.Instance;
        return IsMasteryStage()
            ? strings.Get("SYSTEM_UI_MASTERY_TEXT", (GetMasteryClearCount() + 1).ToString(CultureInfo.InvariantCulture))
            : strings.Get("SYSTEM_UI_LOOP_TEXT", (loopCount + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Tells the player once, at the first mastery stage, what the ceiling means; true when it did.</summary>
    public bool ShowMasteryNoticeOnce()
    {
        if (!IsMasteryStage() || PrefStore.GetInt(MASTERY_NOTICE_SAVE_KEY, 0) != 0) return false;
        PrefStore.SetInt(MASTERY_NOTICE_SAVE_KEY, 1);
        PrefStore.Save();
        var strings = StringManager.Instance;
        Dialog.ShowNormalDialog(strings.Get("DIALOG_TITLE_MASTERY"), strings.Get("DIALOG_BODY_MASTERY"));
        return true;
    }

    public bool IsHpHiddenStage() => stageMasterData.attack_relative_hp != 0;

    public Template? GetCharaPrefab() => charaPrefab ??= ResourceStore.LoadTemplate(CHARA_PREFAB_PATH + stageMasterData.chara_prefab);
    public Template? GetCharaHitPrefab() => charaHitPrefab ??= ResourceStore.LoadTemplate(EFFECT_PREFAB_PATH + stageMasterData.hit_animation_prefab);
    public Template? GetCharaDamagePrefab() => charaDamagePrefab ??= ResourceStore.LoadTemplate(EFFECT_PREFAB_PATH + stageMasterData.damage_animation_prefab);
    public Template? GetDeadAnimationPrefab() => ResourceStore.LoadTemplate(EFFECT_PREFAB_PATH + stageMasterData.dead_animation_prefab);

    /// <summary>The reward effect, or none when the stage pays nothing at its clear.</summary>
    public Template? GetDeadRewardAnimationPrefab()
        => string.IsNullOrEmpty(stageMasterData.reward_animation_prefab) ? null : ResourceStore.LoadTemplate(EFFECT_PREFAB_PATH + stageMasterData.reward_animation_prefab);

    public Vector3 GetCharaPos() => charaPos?.Position ?? Vector3.Zero;

    /// <summary>The picture of the start effect: the stage's appear picture, else the character template's own.</summary>
    public Sprite? GetCharaSprite()
    {
        if (!string.IsNullOrEmpty(stageMasterData.appear_sprite))
            return ResourceStore.LoadSprite(APPEAR_SPRITE_PATH + stageMasterData.appear_sprite);
        var template = GetCharaPrefab();
        if (template == null) return null;
        var temp = GameObject.Instantiate(template);
        var sprite = FirstSprite(temp);
        Destroy(temp);
        return sprite;
    }

    private static Sprite? FirstSprite(GameObject obj)
    {
        var sr = obj.GetComponent<SpriteRenderer>();
        if (sr?.Sprite != null) return sr.Sprite;
        var image = obj.GetComponent<Image>();
        if (image?.Sprite != null) return image.Sprite;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FirstSprite(children[i].GameObject);
            if (found != null) return found;
        }
        return null;
    }

    public Sprite? GetCharaNameSprite()
        => string.IsNullOrEmpty(stageMasterData.name_sprite) ? null : ResourceStore.LoadSprite(NAME_SPRITE_PATH + stageMasterData.name_sprite);

    public void HideCharaNameImage() => NameDisplay()?.SetActive(false);
    public void ShowCharaNameImage() => NameDisplay()?.SetActive(true);

    private GameObject? NameDisplay() => isUseCharaNameTextPanel ? charaNameTextPanel?.GameObject : charaNameImage?.GameObject;

    public string GetStageBgmName() => stageMasterData.bgm;

    public bool IsDisableSpDialog() => stageMasterData.is_disable_sp_dialog != 0;

    /// <summary>Fills "[p1]" of a share text with the loop (from the second loop on) and the stage label.</summary>
    public string ReplaceStageShareText(string text)
    {
        text ??= string.Empty;
        var strings = StringManager.Instance;
        if (loopCount > 0)
            text = text.Replace("[p1]", strings.Get("SYSTEM_SHARE_LOOP_TEXT", (loopCount + 1).ToString(CultureInfo.InvariantCulture)) + "[p1]", StringComparison.Ordinal);
        string label = !string.IsNullOrEmpty(stageMasterData.disp_name_head_text)
            ? stageMasterData.GetLocalHeadText()
            : strings.Get("SYSTEM_SHARE_BOSS_TEXT", stageMasterData.disp_stage.ToString(CultureInfo.InvariantCulture));
        return text.Replace("[p1]", label, StringComparison.Ordinal);
    }

    /// <summary>The stage level the scene was built for.</summary>
    public int StageLevel => stageLevel;

    private static decimal ParseBase(string text, string field)
    {
        if (DecimalText.TryParse(text?.Trim(), out var v)) return v;
        Log.Error($"LevelDesignManager.{field}: '{text}' is not a number; 0 is used");
        return 0m;
    }
}
