using System.Collections;
using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Items;

/// <summary>
/// The artifact gacha: draws and grants a few artifacts at once, then reveals them one by one over the
/// dimmed stage (the opening effect, each result with its rarity, its attack counting up and a NEW mark),
/// and offers sharing and closing. The draws are granted before the show starts, so nothing is lost if
/// it is cut short. While it shows, the field takes no touches.
/// </summary>
public sealed class ItemGachaManager : Component, IStagePanel
{
    public const string PREFAB_PATH = "Prefab/gacha/";
    public const string BLACK_FILTER_PATH = PREFAB_PATH + "blackFilter";
    public const string GACHA_PATH = PREFAB_PATH + "Gacha";
    public const string RESULT_PATH = PREFAB_PATH + "GachaResult";
    public const string RARITY_PATH_HEAD = PREFAB_PATH + "GachaRarity";
    public const string ATTACK_TEXT_PATH = PREFAB_PATH + "GachaAttackNumTextObj";
    public const string GACHA_BGM = "gacha";
    public const string FEVER_BGM = "fever";
    public const string RARITY2_SE = "decision4";
    public const string RARITY_SE = "decision24";
    public const string RARITY_SE_2 = "decision25";
    public const string CLOSE_SE = "cursor7";
    public const string PICTURE_CHILD = "garakuta";
    public const string LIGHT_CHILD = "gachaEffectFeverLight";
    public const string NAME_CHILD = "NameText";
    public const string NEW_CHILD = "NewImage";
    /// <summary>The rarity a 3-draw gacha gives first while one is left.</summary>
    public const int FORCE_RARITY = 3;
    /// <summary>The reveal has this many places.</summary>
    public const int MAX_GACHA_TIMES = 3;

    /// <summary>Where the results stand, in world units (one is 100 game pixels): one alone in the middle, else a triangle.</summary>
    public static readonly Vector2 SinglePlace = Vector2.Zero;
    public static readonly Vector2[] Places = { new(0f, 2f), new(-1.8f, -1.5f), new(1.8f, -1.5f) };
    /// <summary>The rarity sits this far below its result, the attack text a little lower still (world units).</summary>
    public const float RARITY_DROP = 0.5f;
    public const float TEXT_DROP = 0.35f;

    // ---- set on the scene object ----
    public GameObject? gachaResultCanvas;
    public GameObject? gachaResultButtonContainer;
    /// <summary>Scales the button holder in from a flat line.</summary>
    public Tween? buttonContainerUtScale;
    public Button? lineButton;
    public Button? twitterButton;
    public Button? closeButton;

    public ItemManager? itemManager;
    public StageManager? stageManager;
    public IFeverState? feverManager;
    public AdManager? adManager;

    public List<ItemMaster> saveResultItemList = new();
    public List<GameObject> saveDestroyObjList = new();

    private Sequence? reveal;
    private Sequence? shareSequence;
    private GameObject? openingEffect;
    private bool isShowing;

    /// <summary>From the draw until the player closes the results.</summary>
    public bool IsShowingPanel => isShowing;
    public bool IsRevealRunning => reveal != null && !reveal.IsDone;

    protected override bool WantsFrameCalls => false;

    public void Bind(ItemManager items, StageManager stage, IFeverState fever, AdManager ads)
    {
        itemManager = this.Require(items);
        stageManager = this.Require(stage);
        feverManager = this.Require(fever);
        adManager = this.Require(ads);
    }

    protected override void Awake()
    {
        Connect(lineButton, "line");
        Connect(twitterButton, "twitter");
        Connect(closeButton, "close");
        gachaResultCanvas?.SetActive(false);
        gachaResultButtonContainer?.SetActive(false);
    }

    private void Connect(Button? button, string name)
    {
        if (button == null) return;
        button.RemoveAllListeners();
        button.OnClick += () => OnButtonClick(name);
    }

    /// <summary>Whether the gacha can still hand out this many artifacts (999 of each at most may exist).</summary>
    public bool IsCanExecGacah(int gachaTimes) => itemManager != null && itemManager.GetGachaRemainItemHaveNum() >= gachaTimes;

    /// <summary>Draws and grants the artifacts, then starts the reveal. Callers offer 1 to 3 draws the gacha can still give.</summary>
    public void ExecGacha(int gachaTimes)
    {
        if (itemManager == null) { Log.Error("gacha: the stage has no item collection"); return; }
        if (gachaTimes < 1 || gachaTimes > MAX_GACHA_TIMES)
        {
            Log.Error($"gacha: {gachaTimes} draws asked; the reveal has places for 1 to {MAX_GACHA_TIMES}");
            return;
        }
        // a gacha started over a running one replaces its show; its artifacts are already owned
        if (isShowing) ClearReveal();
        gachaResultCanvas?.SetActive(true);
        isShowing = true;

        var results = new List<ItemMaster>(gachaTimes);
        // the draws reach the disk together (and with the price, inside the pack's batch)
        using (var draws = PrefStore.Batch())
        {
            for (int i = 0; i < gachaTimes; i++)
            {
                int id = gachaTimes == MAX_GACHA_TIMES && i == 0 ? itemManager.GetGachaPopItemId(FORCE_RARITY) : 0;
                if (id == 0) id = itemManager.GetGachaPopItemId(0);
                Log.Info("getItemId:" + id.ToString(CultureInfo.InvariantCulture));
                if (id == 0)
                {
                    // the caller checked there was room; without it nothing more can be drawn
                    Log.Warning("gacha: nothing left to draw; the gacha gives what it has");
                    break;
                }
                itemManager.AddGachaPopItem(id);
                results.Add(itemManager.GetItemMasterData(id));
            }
            draws.Commit();
        }
        Log.Info($"gacha: {results.Count.ToString(CultureInfo.InvariantCulture)} draws saved");
        foreach (var item in results)
            GoogleAnalytics.instance?.SendScreenTitle("/Gacha/GetItem/" + item.id.ToString(CultureInfo.InvariantCulture));

        saveResultItemList = new List<ItemMaster>(results);
        reveal = StartCoroutine(PlayReveal());
    }

    /// <summary>The place of result <paramref name="index"/> of <paramref name="count"/>, in world units.</summary>
    public static Vector2 GetResultPlace(int index, int count) => count <= 1 ? SinglePlace : Places[index];

    private IEnumerator PlayReveal()
    {
        var audio = AudioManager.Instance;
        audio?.StopBgm();
        adManager?.HideBanner();
        saveDestroyObjList = new List<GameObject>();
        var filter = Create(BLACK_FILTER_PATH, null, null);
        if (filter != null) saveDestroyObjList.Add(filter);
        audio?.LoadBgm(GACHA_BGM);
        openingEffect = Create(GACHA_PATH, null, null);
        var opening = openingEffect?.GetComponent<Presentation.Animation>();
        yield return Wait.Seconds(1.5f);

        audio?.PlayBgm(GACHA_BGM);
        while (opening != null && !opening.IsDestroyed && !opening.IsCanPlayNextAnimaiton()) yield return null;

        var results = saveResultItemList;
        int count = results.Count;
        var places = new Vector3[count];
        for (int i = 0; i < count; i++) places[i] = new Vector3(GetResultPlace(i, count) * HomingMover.UNIT, 0f);

        for (int i = 0; i < count; i++)
        {
            var result = Create(RESULT_PATH, null, places[i]);
            if (result == null) continue;
            var picture = result.Transform.FindDeep(PICTURE_CHILD)?.GameObject;
            if (picture != null) SetPicture(picture, ResourceStore.LoadSprite(Item.SPRITE_PATH + results[i].image));
            if (results[i].rarity != FORCE_RARITY) result.Transform.FindDeep(LIGHT_CHILD)?.GameObject.SetActive(false);
            saveDestroyObjList.Add(result);
        }
        yield return Wait.Seconds(1f);

        Presentation.Animation? lastRarity = null;
        for (int i = 0; i < count; i++)
        {
            yield return Wait.Seconds(1f);
            var item = results[i];
            Log.Info(item.name);
            if (item.rarity == 2) audio?.PlaySe(RARITY2_SE, 1f);
            else
            {
                audio?.PlaySe(RARITY_SE, 1f);
                audio?.PlaySe(RARITY_SE_2, 1f);
            }

            places[i].Y -= RARITY_DROP * HomingMover.UNIT;
            var rarity = Create(RARITY_PATH_HEAD + item.rarity.ToString(CultureInfo.InvariantCulture), null, places[i]);
            if (rarity != null)
            {
                lastRarity = rarity.GetComponent<Presentation.Animation>();
                saveDestroyObjList.Add(rarity);
            }

            var text = Create(ATTACK_TEXT_PATH, gachaResultCanvas?.Transform, null);
            if (text != null)
            {
                var world = new Vector3(places[i].X, places[i].Y - TEXT_DROP * HomingMover.UNIT, 0f);
                text.Transform.LocalPosition = CanvasPointOver(world);
                var number = text.GetComponent<NumTextUpdater>();
                if (number != null)
                {
                    number.SetNum(0m);
                    number.UpdateNum(item.attack_num, 0.7f);
                }
                var name = text.Transform.FindDeep(NAME_CHILD)?.GameObject.GetComponent<Label>();
                if (name != null) name.Text = item.GetLocalName();
                text.Transform.FindDeep(NEW_CHILD)?.GameObject.SetActive(IsNewInThisGacha(item.id));
                saveDestroyObjList.Add(text);
            }
        }

        while (lastRarity != null && !lastRarity.IsDestroyed && !lastRarity.IsAnimationEnd()) yield return null;

        ShowButtons();
        reveal = null;
    }

    /// <summary>New when every copy the player owns came from this gacha: none was owned before it.</summary>
    public bool IsNewInThisGacha(int itemId)
    {
        int drawn = 0;
        foreach (var r in saveResultItemList) if (r.id == itemId) drawn++;
        return itemManager != null && drawn == itemManager.GetItemHaveNum(itemId);
    }

    private void ShowButtons()
    {
        // sharing is offered only where it can happen, as on the clear screen
        bool canShare = stageManager != null && stageManager.IsShareAvailable();
        lineButton?.GameObject.SetActive(canShare);
        twitterButton?.GameObject.SetActive(canShare);
        gachaResultButtonContainer?.SetActive(true);
        if (buttonContainerUtScale != null) buttonContainerUtScale.Restart();
        else if (gachaResultButtonContainer != null)
            gachaResultButtonContainer.Transform.Scale(new Vector3(0f, 1f, 1f), Vector3.One, 0.3f).SetEase("easeOutBack");
    }

    /// <summary>The result screen's buttons by name: "line", "twitter" and "close".</summary>
    public void OnButtonClick(string buttonName)
    {
        switch (buttonName)
        {
            case "line":
            {
                var share = stageManager?.share;
                if (share == null) { Log.Warning("no share service; the LINE share is skipped"); return; }
                share.Line(ShareText() + share.GetShareAfterText(line: true));
                SendPage("/Share/Gacha" + saveResultItemList.Count.ToString(CultureInfo.InvariantCulture) + "/line");
                break;
            }
            case "twitter":
            {
                var share = stageManager?.share;
                if (share == null) { Log.Warning("no share service; the share is skipped"); return; }
                StopCoroutine(shareSequence);
                shareSequence = StartCoroutine(ShareWithPicture(share, ShareText() + share.GetShareAfterText(line: false)));
                SendPage("/Share/Gacha" + saveResultItemList.Count.ToString(CultureInfo.InvariantCulture) + "/twitter");
                break;
            }
            case "close":
                AudioManager.Instance?.PlaySe(CLOSE_SE, 1f);
                ClearReveal();
                AudioManager.Instance?.PlayBgmCrossFade(feverManager != null && feverManager.isFever ? FEVER_BGM : stageManager?.GetMainBgmName() ?? string.Empty);
                adManager?.ShowBanner();
                break;
        }
    }

    // The buttons leave the picture for the frame it is taken on, then come back.
    private IEnumerator ShareWithPicture(IStageShare share, string text)
    {
        gachaResultButtonContainer?.SetActive(false);
        yield return null;
        share.ShareWithImage(text);
        yield return null;
        if (isShowing) gachaResultButtonContainer?.SetActive(true);
        shareSequence = null;
    }

    private string ShareText() => GetShareReplaceText(StringManager.Instance.Get("SYSTEM_SHARE_GACHA"));

    /// <summary>[p1]: each result as 『name(★rarity)』 in draw order; [p2]: the display form of their summed attack.</summary>
    public string GetShareReplaceText(string text)
    {
        var names = new System.Text.StringBuilder();
        decimal attack = 0m;
        foreach (var item in saveResultItemList)
        {
            names.Append('『').Append(item.GetLocalName()).Append("(★").Append(item.rarity.ToString(CultureInfo.InvariantCulture)).Append(")』");
            attack = SafeMath.Add(attack, item.attack_num);
        }
        return text.Replace("[p1]", names.ToString()).Replace("[p2]", NumStringConverter.NumConvertToDispString(attack));
    }

    /// <summary>A stage clear closes the results at once; the music is the clear's to choose.</summary>
    public void ForceHidePanel()
    {
        if (!isShowing) return;
        ClearReveal();
        adManager?.ShowBanner();
    }

    private void ClearReveal()
    {
        StopCoroutine(reveal);
        reveal = null;
        StopCoroutine(shareSequence);
        shareSequence = null;
        foreach (var obj in saveDestroyObjList)
            if (!obj.IsDestroyed) Destroy(obj);
        saveDestroyObjList.Clear();
        saveResultItemList.Clear();
        // the opening effect removes itself when it has played; a show cut short removes it here
        if (openingEffect != null && !openingEffect.IsDestroyed) Destroy(openingEffect);
        openingEffect = null;
        gachaResultButtonContainer?.SetActive(false);
        gachaResultCanvas?.SetActive(false);
        isShowing = false;
    }

    private static GameObject? Create(string path, Transform? parent, Vector3? position)
    {
        var template = ResourceStore.LoadTemplate(path);
        return template == null ? null : GameObject.Instantiate(template, parent, position);
    }

    private static void SetPicture(GameObject obj, Sprite? sprite)
    {
        if (sprite == null) return;
        var sr = obj.GetComponent<SpriteRenderer>();
        if (sr != null) sr.Sprite = sprite;
        var image = obj.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>The point of the result layer that lies on screen over a world point (the same point unless the camera has moved).</summary>
    private static Vector3 CanvasPointOver(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam == null) return world;
        var screen = cam.WorldToScreenPoint(world);
        return new Vector3(screen.X - Screen.Width / 2f, screen.Y - Screen.Height / 2f, 0f);
    }

    private static void SendPage(string path) => GoogleAnalytics.instance?.SendScreenTitle(path);
}
