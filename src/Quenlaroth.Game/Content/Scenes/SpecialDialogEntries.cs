using Quenlaroth.Game.SpecialDialogs;
using static Quenlaroth.Game.Content.Resources.SpecialDialogResources;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// The battle screen's special dialogs, first due entry first. Each helps at the moment it is useful
/// and asks once: the new loop (first, so a new loop opens with it rather than with the sweep card);
/// how to sweep on the very first stage; the fever when dialogs are first allowed (the
/// second stage has none); the roulette and the draws once the wallet can use them; the new loop; what
/// happens while the game is closed after the player has come back once; a video for a full gauge after
/// every fifth fever; reviews only where the build names a review page and shares only where sharing exists.
/// Stage windows are 0-based indices.
/// </summary>
public static class SpecialDialogEntries
{
    public const int LAST_STAGE = 9999;

    /// <param name="hasItemPanel">The loop's tutorial offers to open the item panel only where there is one.</param>
    public static List<SpecialDialogMaster> Build(bool hasItemPanel)
    {
        var yes = (string key) => new ButtonLook(SpecialDialog.YES, key);
        var no = (string key) => new ButtonLook(SpecialDialog.NO, key);
        var later = no("UI_SPDIALOG_LATER");
        var share = new[] { new ButtonLook(SpecialDialog.LINE, string.Empty), new ButtonLook(SpecialDialog.TWITTER, "UI_BUTTON_SHARE"), new ButtonLook(SpecialDialog.CLOSE, "UI_SPDIALOG_CLOSE") };

        return new List<SpecialDialogMaster>
        {
            new()
            {
                id = "tutorial_loop", stageStartTiming = true, stageLvMin = 0, stageLvMax = LAST_STAGE, loopCountMin = 1,
                dispDialogPrefab = hasItemPanel
                    ? Card("tutorial_loop", "UI_SPDIALOG_LOOP_TITLE", "UI_SPDIALOG_LOOP_BODY", Art.Owl, no("UI_SPDIALOG_CLOSE"), yes("UI_SPDIALOG_LOOP_YES"))
                    : Card("tutorial_loop", "UI_SPDIALOG_LOOP_TITLE", "UI_SPDIALOG_LOOP_BODY", Art.Owl, yes("UI_SPDIALOG_HOUCHI_OK")),
            },
            new()
            {
                id = "tutorial_sweep", stageStartTiming = true, stageLvMin = 0, stageLvMax = 0,
                dispDialogPrefab = Card("tutorial_sweep", "UI_SPDIALOG_SWEEP_TITLE", "UI_SPDIALOG_SWEEP_BODY", Art.Lumi, yes("UI_SPDIALOG_SWEEP_OK")),
            },
            new()
            {
                id = "tutorial_fever", stageStartTiming = true, stageLvMin = 2, stageLvMax = LAST_STAGE,
                dispDialogPrefab = Card("tutorial_fever", "UI_SPDIALOG_FEVER_TITLE", "UI_SPDIALOG_FEVER_BODY", Art.LumiSmug, later, yes("UI_SPDIALOG_FEVER_OK")),
            },
            new()
            {
                id = "tutorial_gacha", stageStartTiming = true, stageLvMin = 4, stageLvMax = LAST_STAGE,
                dispDialogPrefab = Card("tutorial_gacha", "UI_SPDIALOG_GACHA_TITLE", "UI_SPDIALOG_GACHA_BODY", Art.LumiSurprised, later, yes("UI_SPDIALOG_GACHA_YES")),
            },
            new()
            {
                id = "review1", stageStartTiming = true, stageLvMin = 14, stageLvMax = LAST_STAGE, requireReviewUrl = true,
                dispDialogPrefab = Card("review1", "UI_SPDIALOG_REVIEW_TITLE", "UI_SPDIALOG_REVIEW_BODY1", Art.Lumi, later, yes("UI_SPDIALOG_REVIEW_YES")),
            },
            new()
            {
                id = "review2", stageStartTiming = true, stageLvMin = 39, stageLvMax = LAST_STAGE, requireReviewUrl = true,
                otherSpecialDialogResultList = { new SpecialDialogResultData("review1", SpecialDialogResult.SELECT_NO) },
                dispDialogPrefab = Card("review2", "UI_SPDIALOG_REVIEW_TITLE", "UI_SPDIALOG_REVIEW_BODY2", Art.LumiSmug, later, yes("UI_SPDIALOG_REVIEW_YES")),
            },
            new()
            {
                id = "share1", stageStartTiming = true, stageLvMin = 7, stageLvMax = LAST_STAGE, requireShare = true,
                dispDialogPrefab = Card("share1", "UI_SPDIALOG_SHARE_TITLE", "UI_SPDIALOG_SHARE_BODY1", Art.Cat, share),
            },
            new()
            {
                id = "share2", stageStartTiming = true, stageLvMin = 24, stageLvMax = LAST_STAGE, requireShare = true,
                otherSpecialDialogResultList = { new SpecialDialogResultData("share1", SpecialDialogResult.SELECT_NO) },
                dispDialogPrefab = Card("share2", "UI_SPDIALOG_SHARE_TITLE", "UI_SPDIALOG_SHARE_BODY2", Art.Cat, share),
            },
            new()
            {
                id = "share3", stageStartTiming = true, stageLvMin = 0, stageLvMax = LAST_STAGE, loopCountMin = 1, requireShare = true,
                dispDialogPrefab = Card("share3", "UI_SPDIALOG_SHARE_TITLE", "UI_SPDIALOG_SHARE_BODY3", Art.Cat, share),
            },
            new()
            {
                id = "tutorial_houchi", popMinTiming = true, stageLvMin = 2, stageLvMax = LAST_STAGE, requireComeBack = true,
                dispDialogPrefab = Card("tutorial_houchi", "UI_SPDIALOG_HOUCHI_TITLE", "UI_SPDIALOG_HOUCHI_BODY", Art.Owl, yes("UI_SPDIALOG_HOUCHI_OK")),
            },
            new()
            {
                id = "tutorial_shopVideoAd", popMinTiming = true, stageLvMin = 3, stageLvMax = LAST_STAGE, requireVideoAdReady = true,
                dispDialogPrefab = Card("tutorial_shopVideoAd", "UI_SPDIALOG_SHOPVIDEO_TITLE", "UI_SPDIALOG_SHOPVIDEO_BODY", Art.Cat, later, yes("UI_SPDIALOG_SHOPVIDEO_YES")),
            },
            new()
            {
                id = SpecialDialogManager.VIDEO_AD_ID, feverEndTiming = true, stageLvMin = 3, stageLvMax = LAST_STAGE,
                onlyOnce = false, dispPerCount = 5, requireVideoAdReady = true,
                dispDialogPrefab = Card("videoAd", "UI_SPDIALOG_VIDEO_TITLE", "UI_SPDIALOG_VIDEO_BODY", Art.Cat, no("UI_SPDIALOG_VIDEO_NO"), yes("UI_SPDIALOG_VIDEO_YES")),
            },
        };
    }
}
