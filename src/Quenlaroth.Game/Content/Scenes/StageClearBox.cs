using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Ui;
using Quenlaroth.Game.Content.Resources;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// What a clear shows: the reward label with its titles, and the button box: share by LINE or with a
/// picture, watch a video for a bonus, go on.
/// </summary>
public sealed class StageClearBox
{
    private StageClearBox() { }

    public NumTextUpdater RewardText { get; private set; } = null!;
    public GameObject Box { get; private set; } = null!;
    public Tween BoxTween { get; private set; } = null!;
    public Button LineButton { get; private set; } = null!;
    public Button TwitterButton { get; private set; } = null!;
    public Button VideoButton { get; private set; } = null!;
    public Button NextButton { get; private set; } = null!;

    /// <summary>The reward label (shown by the clear sequence); made before the combo numbers, the box after them.</summary>
    public static StageClearBox BuildReward(Transform root)
    {
        var rewardLabel = UiFactory.CreateLabel(root, "RewardText", string.Empty, new Vector2(0, -120), 64f, new Color(1f, 0.86f, 0.3f), new Vector2(600, 90));
        rewardLabel.OutlineWidth = 5f;
        var rewardText = rewardLabel.GameObject.AddComponent<NumTextUpdater>();
        rewardText.text = rewardLabel;
        rewardText.SetHeadText("+");
        UiFactory.CreateLabel(rewardLabel.Transform, "RewardTitle", StringManager.Instance.Get("UI_STAGE_CLEAR_REWARD"), new Vector2(0, 70), 30f, Color.White);
        UiFactory.CreateLabel(rewardLabel.Transform, "ClearTitle", StringManager.Instance.Get("UI_STAGE_CLEAR"), new Vector2(0, 150), 76f, new Color(1f, 0.55f, 0.3f));
        return new StageClearBox { RewardText = rewardText };
    }

    public void BuildButtons(Transform root)
    {
        var box = UiFactory.CreatePanel(root, "ClearButtonBox", new Vector2(0, -330), new Vector2(560, 300), UiPictures.PanelFill);
        (LineButton, TwitterButton) = StageButtons.SharePair(box.Transform, 86);
        VideoButton = UiFactory.CreateButton(box.Transform, "video", StringManager.Instance.Get("UI_STAGE_VIDEO_BONUS"), new Vector2(0, -2), new Vector2(512, 84), static () => { }, new SKColor(0xC8, 0x4C, 0xE0), 26f);
        NextButton = UiFactory.CreateButton(box.Transform, "next", StringManager.Instance.Get("UI_STAGE_NEXT"), new Vector2(0, -94), new Vector2(512, 84), static () => { }, fontSize: 36f);
        // the box fits the buttons the clear screen offers (sharing and the video are not always there)
        box.GameObject.AddComponent<PanelColumnLayout>().Set(box, UiPictures.PanelFill,
            new[] { LineButton.GameObject, TwitterButton.GameObject }, new[] { VideoButton.GameObject }, new[] { NextButton.GameObject });
        BoxTween = box.Transform.Scale(new Vector3(0.3f, 0.3f, 1f), Vector3.One, 0.45f, play: false).SetEase("easeOutBack").SetAutoKill(false);
        Box = box.GameObject;
    }

    public void Fill(StageManager stage)
    {
        stage.rewardText = RewardText;
        stage.clearButtonBox = Box;
        stage.clearButtonBoxTween = BoxTween;
        stage.lineButton = LineButton;
        stage.twitterButton = TwitterButton;
        stage.nextButton = NextButton;
        stage.videoButton = VideoButton;
    }
}
