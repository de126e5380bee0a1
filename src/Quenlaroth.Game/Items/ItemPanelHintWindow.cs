/*
 * Fills the hint window when a cell with a count of zero and a hint picture is clicked:
 * ItemPanelManager calls SetItemData before Show, and sends Esc here as a "close" click.
 */
using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Items;

/// <summary>An artifact not yet owned that has a hint: its hint picture, to puzzle over or to share.</summary>
public sealed class ItemPanelHintWindow : ItemPanelWindow
{
    public const string HINT_SPRITE_PATH = "Sprite/itemHint/";

    public Image? hintImage;

    public override void SetItemData(ItemMaster masterData, int haveNum)
    {
        itemMasterData = masterData;
        this.haveNum = haveNum;
        // When LoadSprite returns null, the image keeps the sprite it already has instead of going
        // blank.
        if (hintImage != null) hintImage.Sprite = ResourceStore.LoadSprite(HINT_SPRITE_PATH + masterData.hint_image) ?? hintImage.Sprite;
    }

    public override void OnButtonClick(string buttonName)
    {
        switch (buttonName)
        {
            case "close":
                Close();
                break;
            case "line":
            case "twitter":
                // Passing buttonName on lets one call serve both share buttons.
                ShareItem(buttonName, StringManager.Instance.Get("SYSTEM_SHARE_MYSTERY"), "/Share/ItemHint/");
                break;
        }
    }
}
