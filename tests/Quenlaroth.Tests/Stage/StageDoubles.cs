/*
 * Lets the stage tests run without the real layers around the stage. A test puts a double into the
 * stage manager, plays, then reads the counters and lists the double filled, or sets its public
 * values beforehand to choose what the stage sees. The doubles hold plain state and do not know of
 * each other.
 */
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Tests.Stage;

/// <summary>Stand-ins for the stage layers that come later (fever, panels, special dialogs, ads, share, field).</summary>
internal sealed class FakeFever : IStageFever
{
    public double NoticeSec;
    public int ForcedEnds;
    public double GetFeverNoticeSec() => NoticeSec;
    public void ForceFeverEnd() => ForcedEnds++;
}

internal sealed class FakePanel : IStagePanel
{
    public bool IsShowingPanel { get; set; }
    public int ForcedHides;
    /// <summary>
    /// Also clears the flag, so a panel forced shut no longer reports itself as showing.
    /// </summary>
    public void ForceHidePanel() { ForcedHides++; IsShowingPanel = false; }
}

internal sealed class FakeSpecialDialog : IStageSpDialog
{
    public bool IsShowingSpecialDialog { get; set; }
    public int StartChecks, ForcedEnds;
    public void CheckStageStartTiming() => StartChecks++;
    public void ForceEndSpecialDialog() { ForcedEnds++; IsShowingSpecialDialog = false; }
}

internal sealed class FakeAds : IStageAds
{
    public bool VideoReady;
    public bool VideoResult = true;
    public int BannerHides, BannerShows, VideosShown;
    public void HideBanner() => BannerHides++;
    public void ShowBanner() => BannerShows++;
    public bool IsVideoReady() => VideoReady;
    /// <summary>
    /// Calls back before returning, so the outcome set in VideoResult arrives within the button's
    /// click.
    /// </summary>
    public void ShowVideoAd(Action<bool> callback) { VideosShown++; callback(VideoResult); }
}

internal sealed class FakeShare : IStageShare
{
    public readonly List<(string Kind, string Text)> Sent = new();
    public string GetShareAfterText(bool line) => line ? " #line" : " #tw";
    public void Line(string text) => Sent.Add(("line", text));
    public void ShareWithImage(string text) => Sent.Add(("image", text));
    public void LineImage(string text) => Sent.Add(("line_image", text));
}

internal sealed class FakeChara : IStageChara
{
    /// <summary>
    /// One list for the three calls, so a test can check their order as well as their number.
    /// </summary>
    public readonly List<string> Calls = new();
    public void HideCatObj() => Calls.Add("hide");
    public void ShowCatObj() => Calls.Add("show");
    public void HideChara() => Calls.Add("dead");
}

internal sealed class FakePopResume : IStagePopResume
{
    public int Resumes;
    public void SetResumed() => Resumes++;
}
