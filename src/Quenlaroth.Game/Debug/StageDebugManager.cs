using System.Globalization;
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Debug;

/// <summary>
/// The developer panel over the battle screen (debug builds only): jumps to any stage or loop, sets the
/// status levels, fills the wallet and the fever gauge, kills the enemy, simulates a batch of pops and
/// hands out artifacts, through the game's own operations. F7 (or "Hide") hides it and F7 shows it again.
/// While a press that began on it is held, the field takes no touches.
/// </summary>
public sealed class StageDebugManager : Component, IStagePanel
{
    public const string OBJECT_NAME = "StageDebugManager";
    public const Key TOGGLE_KEY = Key.F7;
    public const decimal MONEY_MAX_ADD = 999900000000000000000000000m;
    public const int COIN_GET_TIMES = 100;
    public const int ITEM_GET_DRAWS = 100;
    public const int GACHA_ITEM_DRAWS = 10;
    public const string GACHA_REFUSED = "ガチャ不可";

    public bool DebugMode;
    // slider values, whole numbers (read from the game when the scene starts)
    public float stageLv = 1, attackLv = 1, moneyLv = 1, feverLv = 1, loopCount = 1;

    private LevelManager? levels;
    private HpManager? hp;
    private StatusManager? status;
    private FeverManager? fever;
    private ItemManager? items;
    private ItemGachaManager? gacha;
    private DamageManager? damage;
    private AdManager? ads;
    private PopWeightData weights = new();
    private DebugPanelColumn? column;
    private readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Slider> sliders = new(StringComparer.Ordinal);

    /// <summary>The panel for the live stage scene; the builder calls <see cref="Bind"/> next.</summary>
    public static StageDebugManager Create() => new GameObject(OBJECT_NAME).AddComponent<StageDebugManager>();

    public void Bind(LevelManager levels, HpManager hp, StatusManager status, FeverManager fever, ItemManager items,
        ItemGachaManager gacha, DamageManager damage, AdManager ads, PopWeightData normalPopWeights)
    {
        this.levels = levels;
        this.hp = hp;
        this.status = status;
        this.fever = fever;
        this.items = items;
        this.gacha = gacha;
        this.damage = damage;
        this.ads = ads;
        weights = normalPopWeights;
    }

    public bool IsShowingPanel => column != null && column.IsPressOnPanel();
    /// <summary>The clear sequence and the true-boss event put the panel away; F7 brings it back.</summary>
    public void ForceHidePanel() => SetShown(false);

    public bool IsShown => column != null && column.Root.ActiveSelf;

    /// <summary>A control by its caption's start ("Go Stage", "Kill", ...), for tests and the keyboard.</summary>
    public Button? GetButton(string name) => buttons.TryGetValue(name, out var b) ? b : null;
    public Slider? GetSlider(string name) => sliders.TryGetValue(name, out var s) ? s : null;

    protected override void Start()
    {
        DebugMode = Define.DEBUG_MODE;
        if (!DebugMode) { Destroy(GameObject); return; }
        stageLv = (levels?.getCurrentLevelStage() ?? 0) + 1;
        attackLv = Math.Max(1, status?.GetStatusLv(StatusManager.ATTACK) ?? 1);
        moneyLv = Math.Max(1, status?.GetStatusLv(StatusManager.MONEY_RATE) ?? 1);
        feverLv = Math.Max(1, status?.GetStatusLv(StatusManager.FEVER_TIME) ?? 1);
        loopCount = levels?.getLoopCount() ?? 0;
        BuildPanel();
        // while the built-in player drives the pointer the panel starts put away, so its sweeps press no developer button
        if (Input.Driver != null) SetShown(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(TOGGLE_KEY)) SetShown(!IsShown);
    }

    public void SetShown(bool shown)
    {
        DebugMode = shown;
        column?.Root.SetActive(shown);
    }

    private void BuildPanel()
    {
        column = DebugPanelColumn.Create(Transform, "StageDebugPanel");
        Add("All Reset", AllReset);
        AddWithSlider("Go Stage", "Go Stage ", 1, 99, stageLv, v => stageLv = v, GoStage);
        AddWithSlider("Set Attack Lv", "Set Attack Lv = ", 1, StatusTop(StatusManager.ATTACK, 999), attackLv, v => attackLv = v,
            () => SetStatus(StatusManager.ATTACK, attackLv));
        AddWithSlider("Set Money Lv", "Set Money Lv = ", 1, StatusTop(StatusManager.MONEY_RATE, 150), moneyLv, v => moneyLv = v,
            () => SetStatus(StatusManager.MONEY_RATE, moneyLv));
        AddWithSlider("Set Fever Lv", "Set Fever Lv = ", 1, StatusTop(StatusManager.FEVER_TIME, 99), feverLv, v => feverLv = v,
            () => SetStatus(StatusManager.FEVER_TIME, feverLv));
        AddWithSlider("Set Loop Count", "Set Loop Count = ", 0, 10, loopCount, v => loopCount = v, SetLoopCount);
        Add("Money Get Coin x 100", MoneyGetCoins);
        Add("Money Max", () => GameMoney.Add(MONEY_MAX_ADD));
        Add("Fever Max", () => fever?.SetFeverGaugeMax());
        Add("Kill", () => hp?.DebugKill());
        Add("Go to Story", GoToStory);
        Add("Stage & Story Lv Add", LevelsAdd);
        Add("Hide", () => SetShown(false));
        Add("reset highscore", HighScore.DebugReset);
        Add("GACHA 1", () => Gacha(1));
        Add("GACHA 3", () => Gacha(3));
        Add("GO TROY STAGE", GoTrueBossStage);
        Add("Exec 1000 Drop", ExecDrop);
        Add("Item 100 Get", () => DrawItems(ITEM_GET_DRAWS, gachaDraws: false));
        Add("Gacha Item 10 Get", () => DrawItems(GACHA_ITEM_DRAWS, gachaDraws: true));
        Add("All Item Get", AllItemGet);
    }

    private void Add(string caption, Action onClick) => buttons[caption] = column!.AddButton("debug_" + caption, caption, onClick).button;

    private void AddWithSlider(string name, string head, float min, float max, float value, Action<float> keep, Action onClick)
    {
        var (button, caption) = column!.AddButton("debug_" + name, head + Whole(value), onClick);
        buttons[name] = button;
        sliders[name] = column.AddSliderBeside("debug_" + name + "_slider", min, max, value, v =>
        {
            keep(v);
            caption.Text = head + Whole(v);
        });
    }

    // a status slider ends at the status's top level when its table has fewer levels than the slider's range
    private float StatusTop(string id, int range)
    {
        int top = status?.GetStatusMaxLv(id) ?? range;
        return top > 1 ? Math.Min(range, top) : range;
    }

    private static string Whole(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    // ---- controls ----

    private void AllReset()
    {
        PrefStore.DeleteAll();
        PrefStore.Save();
        Log.Info("debug: the whole save is cleared");
        // the live scene still holds the old game; routing starts the new one
        SceneLoader.Load(SceneNames.SceneManager);
    }

    private void GoStage()
    {
        using (var change = PrefStore.Batch())
        {
            levels?.SetDebugLv((int)stageLv - 1);
            hp?.DebugSetHpMax();
            PrefStore.SetInt(LevelManager.STAGE_INIT_FLAG_KEY, 0);
            PrefStore.Save();
            change.Commit();
        }
        ads?.HideBanner();
        SceneLoader.Load(SceneNames.Stage);
    }

    private void SetStatus(string id, float lv) => status?.SetStatusLv(id, (int)lv);

    private void SetLoopCount()
    {
        levels?.SetDebugLoopCount((int)loopCount);
        PrefStore.Save();
    }

    private void MoneyGetCoins()
    {
        if (status == null) return;
        GameMoney.Add(SafeMath.Mul(status.GetLvParam(StatusManager.MONEY_RATE), COIN_GET_TIMES));
    }

    private void GoToStory()
    {
        ads?.HideBanner();
        AudioManager.Instance?.StopBgmImmediately();
        SceneLoader.Load(SceneNames.Story);
    }

    private void LevelsAdd()
    {
        if (levels == null) return;
        using var change = PrefStore.Batch();
        levels.incrementCurrentLevelStage();
        levels.incrementCurrentLevelStory();
        change.Commit();
    }

    private void Gacha(int times)
    {
        if (gacha != null && gacha.IsCanExecGacah(times)) gacha.ExecGacha(times);
        else Dialog.ShowTitleDialog(GACHA_REFUSED);
    }

    private void GoTrueBossStage()
    {
        if (levels == null) return;
        ads?.HideBanner();
        using (var change = PrefStore.Batch())
        {
            levels.SetLevelToTrueBossEventState();
            change.Commit();
        }
        SceneLoader.Load(SceneNames.SceneManager);
    }

    /// <summary>
    /// A batch of pops as the normal weights would bring them, collected at once: the coins' money, the
    /// items' draws and the balls' hits, reported in a dialog. Drawn artifacts never lay on the field,
    /// so they join the collection without leaving the field's count.
    /// </summary>
    private void ExecDrop()
    {
        if (status == null || items == null || hp == null || damage == null) return;
        decimal money = SafeMath.Mul(status.GetLvParam(StatusManager.MONEY_RATE), weights.coinPopWeight);
        decimal hit = SafeMath.Mul(damage.GetGamageNum(1), weights.ballPopWeight);
        // artifact ids in the order first drawn, with how many of each
        var drawn = new List<(int id, int count)>();
        using (var change = PrefStore.Batch())
        {
            GameMoney.Add(money);
            for (int i = 0; i < weights.itemPopWeight; i++)
            {
                int id = items.GetPopItemId();
                if (id == 0) continue;
                items.AddDebugItem(id);
                int at = drawn.FindIndex(d => d.id == id);
                if (at < 0) drawn.Add((id, 1));
                else drawn[at] = (id, drawn[at].count + 1);
            }
            hp.minusCurrentHp(hit);
            PrefStore.Save();
            change.Commit();
        }
        Dialog.ShowTitleDialog(DropReport(money, drawn, hit));
    }

    // one line per artifact drawn, a count after it when it came more than once, so forty draws still fit the dialog
    private string DropReport(decimal money, List<(int id, int count)> drawn, decimal hit)
    {
        var text = new StringBuilder();
        text.Append("お金+").Append(NumStringConverter.NumConvertToDispString(money));
        foreach (var (id, count) in drawn)
        {
            var item = items!.GetItemMasterData(id);
            text.Append('\n').Append("アイテム+").Append(item.GetLocalName())
                .Append("(レア度").Append(item.rarity.ToString(CultureInfo.InvariantCulture)).Append(')');
            if (count > 1) text.Append(" ×").Append(count.ToString(CultureInfo.InvariantCulture));
        }
        text.Append('\n').Append("ダメージ+").Append(NumStringConverter.NumConvertToDispString(hit));
        return text.ToString();
    }

    private void DrawItems(int draws, bool gachaDraws)
    {
        if (items == null) return;
        using var change = PrefStore.Batch();
        for (int i = 0; i < draws; i++)
        {
            int id = gachaDraws ? items.GetGachaPopItemId(0) : items.GetPopItemId();
            if (id == 0) continue;
            if (gachaDraws) items.AddGachaPopItem(id);
            else items.AddDebugItem(id);
        }
        change.Commit();
    }

    private void AllItemGet()
    {
        if (items == null) return;
        using var change = PrefStore.Batch();
        var all = items.GetAllItemMasterData();
        for (int i = 0; i < all.Count; i++) items.AddDebugItem(all[i].id);
        change.Commit();
    }
}
