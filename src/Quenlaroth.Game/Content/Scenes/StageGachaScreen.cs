using System.Numerics;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Game.Content.Resources;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Items;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// The gacha's result layer over everything but dialogs: the attack texts join it during the reveal, and
/// its button holder offers LINE and share (only where sharing exists) above the close button.
/// </summary>
public static class StageGachaScreen
{
    public static void Build(ItemGachaManager gacha)
    {
        var canvas = UiFactory.CreateCanvas("GachaResultCanvas", GachaResources.ResultCanvasOrder, GachaResources.SORTING_LAYER);
        var holder = UiFactory.Child(canvas.Transform, "GachaResultButtonContainer", new Vector2(0, -420));
        (gacha.lineButton, gacha.twitterButton) = StageButtons.SharePair(holder.Transform, 0);
        gacha.closeButton = UiFactory.CreateButton(holder.Transform, "close", StringManager.Instance.Get("UI_GACHA_CLOSE"), new Vector2(0, -96), new Vector2(360, 84), static () => { }, fontSize: 36f);
        gacha.gachaResultCanvas = canvas;
        gacha.gachaResultButtonContainer = holder;
        gacha.buttonContainerUtScale = holder.Transform.Scale(new Vector3(0f, 1f, 1f), Vector3.One, 0.3f, play: false).SetEase("easeOutBack").SetAutoKill(false);
    }
}
