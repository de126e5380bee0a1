using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Items;

/// <summary>One cell of the collection: the number, the picture and name once owned, the count and the "new" badge.</summary>
public sealed class ItemContainer : Component
{
    public const string HINT_BUTTON_SPRITE = "Sprite/ui/garakutaHintButton";

    public Label? noText;
    public Image? itemImage;
    public Label? haveNumText;
    public Label? titleText;
    public GameObject? newImage;
    public Button? button;

    public ItemMaster? itemMasterData;
    public int haveNum;
    public ItemPanelManager? panel;

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        if (button == null) return;
        button.RemoveAllListeners();
        button.OnClick += OnClick;
    }

    public void SetItemMasetrData(ItemMaster data)
    {
        itemMasterData = data;
        if (noText != null) noText.Text = "No." + data.id.ToString(CultureInfo.InvariantCulture);
        if (!string.IsNullOrEmpty(data.hint_image)) SetPicture(ResourceStore.LoadSprite(HINT_BUTTON_SPRITE));
    }

    /// <summary>Shows the count; the first copy reveals the artifact's picture and name.</summary>
    public void UpdateItemHaveNum(int n)
    {
        if (n == haveNum) return;
        if (haveNumText != null) haveNumText.Text = "x " + n.ToString(CultureInfo.InvariantCulture);
        if (haveNum == 0 && itemMasterData != null)
        {
            SetPicture(ResourceStore.LoadSprite(Item.SPRITE_PATH + itemMasterData.image));
            if (titleText != null) titleText.Text = itemMasterData.GetLocalName();
        }
        haveNum = n;
    }

    public void UpdateNewImageStatus(bool isDisp) => newImage?.SetActive(isDisp);

    public void OnClick()
    {
        if (itemMasterData != null) panel?.OnItemContainerClick(itemMasterData, haveNum);
        UpdateNewImageStatus(false);
    }

    public int GetItemId() => itemMasterData?.id ?? 0;

    private void SetPicture(Sprite? sprite)
    {
        if (itemImage == null || sprite == null) return;
        // the cell keeps its picture size: the artifacts are drawn larger for the detail window
        itemImage.Sprite = sprite;
    }
}
