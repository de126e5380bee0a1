using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Social;

/// <summary>
/// The platform's social leaderboard: the sign-in at start, and the score and rank operations the game
/// would use with online ranking on (it is off in this build).
/// </summary>
public static class GameCenter
{
    private sealed class SignedIn { public bool Value; }

    /// <summary>Whether the local player signed in to the platform's social service.</summary>
    public static bool isAvailable
    {
        get => RuntimeServices.Current.State<SignedIn>().Value;
        private set => RuntimeServices.Current.State<SignedIn>().Value = value;
    }

    public static bool IsAvailable() => isAvailable;

    /// <summary>Asks the platform to sign the local player in; without a platform service nobody is signed in.</summary>
    public static void Auth()
    {
        var board = Services.Leaderboard;
        if (board == null) { isAvailable = false; return; }
        board.SignIn(ok =>
        {
            isAvailable = ok;
            Log.Info(ok ? "leaderboard: signed in" : "leaderboard: nobody signed in; scores stay on this machine");
        });
    }

    public static void ReportScore(string leaderboardID, long score, Action<bool>? callback)
    {
        var board = Services.Leaderboard;
        if (!isAvailable || board == null) { callback?.Invoke(false); return; }
        Log.Info("スコア " + score.ToString(CultureInfo.InvariantCulture) + " を次の Leaderboard に報告します。" + leaderboardID);
        board.ReportScore(leaderboardID, score);
        Log.Info("スコア報告は成功しました");
        callback?.Invoke(true);
    }

    public static void GetRank(string leaderboardID, Action<int> callback)
    {
        var board = Services.Leaderboard;
        if (!isAvailable || board == null) { callback(0); return; }
        board.GetRank(leaderboardID, rank => callback(rank > 0 ? rank : 0));
    }

    public static void ShowLeaderboardUI()
    {
        if (isAvailable) Services.Leaderboard?.ShowBoard(Foundation.Define.LEADERBOARD_ID);
    }
}
