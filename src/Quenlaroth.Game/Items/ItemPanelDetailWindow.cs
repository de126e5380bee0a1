using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Social;

namespace Quenlaroth.Game.Items;

/// <summary>An owned artifact up close: picture, rarity, name, count, description, its attack and the sum of its copies, and its link when it has one.</summary>
public sealed class ItemPanelDetailWindow : ItemPanelWindow
{
    public const string RARITY_SPRITE_HEAD = "Sprite/ui/garakutaRarity";
    /// <summary>The platform whose links are the "ios_url" column; every other platform takes "an_url".</summary>
    public const string IOS_PLATFORM = "ios";

    public Label? noText;
    public Image? itemImage;
    public Image? rarityImage;
    public Label? haveNumText;
    public Label? titleText;
    public Label? descriptionText;
    public Label? paramText;
    public Label? paramSumText;
    public GameObject? urlButton;
    /// <summary>The platform the game runs on, for the item's link.</summary>
    public string platform = "desktop";

    public override void SetItemData(ItemMaster masterData, int haveNum)
    {
        itemMasterData = masterData;
        this.haveNum = haveNum;
        if (itemImage != null) itemImage.Sprite = ResourceStore.LoadSprite(Item.SPRITE_PATH + masterData.image) ?? itemImage.Sprite;
        if (rarityImage != null) rarityImage.Sprite = ResourceStore.LoadSprite(RARITY_SPRITE_HEAD + masterData.rarity.ToString(CultureInfo.InvariantCulture)) ?? rarityImage.Sprite;
        if (titleText != null) titleText.Text = masterData.GetLocalName();
        if (haveNumText != null) haveNumText.Text = haveNum.ToString(CultureInfo.InvariantCulture);
        if (descriptionText != null) descriptionText.Text = GetReplacedDescription(masterData);
        if (noText != null) noText.Text = "No." + masterData.id.ToString(CultureInfo.InvariantCulture);
        if (paramText != null) paramText.Text = "+" + NumStringConverter.NumConvertToDispString(masterData.attack_num);
        if (paramSumText != null)
            paramSumText.Text = StringManager.Instance.Get("SYSTEM_UI_ARTIFACT_ATTACK_SUM", NumStringConverter.NumConvertToDispString(SafeMath.Mul(masterData.attack_num, haveNum)));
        urlButton?.SetActive(!string.IsNullOrEmpty(GetUrl(masterData)));
    }

    /// <summary>The description with each two-character "\n" made a line break.</summary>
    public static string GetReplacedDescription(ItemMaster m) => m.GetLocalDescription().Replace("\\n", "\n");

    public string GetUrl(ItemMaster m) => platform == IOS_PLATFORM ? m.ios_url : m.an_url;

    /// <summary>The artifact's name and description go in after the closing words are added, as the texts expect.</summary>
    protected override string ComposeShareText(string message, string afterText, ItemMaster item) =>
        (message + afterText).Replace("[p1]", item.GetLocalName()).Replace("[p2]", GetReplacedDescription(item));

    public override void OnButtonClick(string buttonName)
    {
        var item = itemMasterData;
        switch (buttonName)
        {
            case "close":
                Close();
                break;
            case "line":
            case "twitter":
                ShareItem(buttonName, StringManager.Instance.Get("SYSTEM_SHARE_ARTIFACT_GET"), "/Share/Item/");
                break;
            case "url":
            {
                if (item == null) return;
                var url = GetUrl(item);
                if (string.IsNullOrEmpty(url)) return;
                ItemPanelManager.SendPage("/ItemOpenUrl/" + item.id.ToString(CultureInfo.InvariantCulture));
                var opener = Services.UrlOpener;
                if (opener == null) { Log.Warning("no link opener on this platform"); return; }
                opener.Open(url);
                break;
            }
        }
    }
}
