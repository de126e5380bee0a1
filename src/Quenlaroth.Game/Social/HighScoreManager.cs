using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Social;

/// <summary>
/// The battle screen's best combo: offered the running combo after every hit, it saves a new record,
/// shows it and pops the new-record badge, which stays for the display interval after the last record.
/// Online ranking is off in this build, so the rank display never shows.
/// </summary>
public sealed class HighScoreManager : Component, ICurrentScore
{
    public enum DISP_MODE { SCORE = 0, RANK = 1 }

    public const float DISP_CHANGE_INTERVAL = 2f;
    public const float SEND_SCORE_INTERVAL = 10f;
    public const long MAX_RANKING_SCORE = long.MaxValue;
    public const string RECORD_SE = "decision17";
    public const float RECORD_SE_VOLUME = 0.4f;
    public static readonly Vector3 BadgeStartScale = new(0.7f, 0.7f, 0.7f);

    // Scene parts.
    public GameObject? scoreContainer;
    public GameObject? rankContainer;
    public Label? scoreText;
    public Label? rankText;
    public GameObject? scoreUpdateImage;
    /// <summary>The badge's end scale (its look at rest).</summary>
    public Vector3 badgeEndScale = Vector3.One;

    public DISP_MODE dispMode = DISP_MODE.SCORE;
    public bool isDispRank;
    public float timer;
    public float sendScoreTimer;
    // reserved for the ranking display
    public int rank;
    public bool isFirstGetRank;
    public long lastSentScore;

    private Tween? updateTween;

    public Tween? UpdateTween => updateTween;

    protected override void Start()
    {
        GameCenter.Auth();
        UpdateScoreText();
        if (scoreUpdateImage != null)
            updateTween = scoreUpdateImage.Transform.Scale(BadgeStartScale, badgeEndScale, 0.3f, play: false).SetEase("easeOutBounce").SetAutoKill(false);
        scoreUpdateImage?.SetActive(false);
        SetDispModeScore();
    }

    // the notation the score was written in: a change of the setting writes it again
    private bool scoreScientific;

    protected override void Update()
    {
        if (scoreScientific != NumberNotation.IsScientific) UpdateScoreText();
        timer += Time.DeltaTime;
        if (timer > DISP_CHANGE_INTERVAL)
        {
            if (dispMode == DISP_MODE.SCORE && isDispRank) SetDispModeRank();
            else SetDispModeScore();
            scoreUpdateImage?.SetActive(false);
        }
        sendScoreTimer += Time.DeltaTime;
        if (sendScoreTimer > SEND_SCORE_INTERVAL) sendScoreTimer = 0f;
    }

    public void SetCurrentScore(decimal num)
    {
        if (!HighScore.UpdateHighScore(num)) return;
        AudioManager.Instance?.PlaySe(RECORD_SE, RECORD_SE_VOLUME);
        UpdateScoreText();
        scoreUpdateImage?.SetActive(true);
        if (updateTween != null && scoreUpdateImage != null)
        {
            updateTween.Reset();
            scoreUpdateImage.Transform.LocalScale = BadgeStartScale;
            updateTween.PlayForward();
        }
        SetDispModeScore();
    }

    public void UpdateScoreText()
    {
        scoreScientific = NumberNotation.IsScientific;
        if (scoreText != null) scoreText.Text = NumStringConverter.NumConvertToDispString(HighScore.Get());
    }

    public void SetDispModeScore()
    {
        scoreContainer?.SetActive(true);
        rankContainer?.SetActive(false);
        timer = 0f;
        dispMode = DISP_MODE.SCORE;
    }

    public void SetDispModeRank()
    {
        scoreContainer?.SetActive(false);
        rankContainer?.SetActive(true);
        timer = 0f;
        dispMode = DISP_MODE.RANK;
    }

    /// <summary>Online ranking is off in this build, so the settings panel never offers the leaderboard.</summary>
    public bool IsAvailableRanking() => false;

    public void OnShowLeaderBoardButtonClick()
    {
        if (IsAvailableRanking()) GameCenter.ShowLeaderboardUI();
    }
}
