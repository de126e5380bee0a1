using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Social;

/// <summary>
/// The game-services leaderboard of the other phone platform, over the same platform leaderboard service
/// (this build never calls it: online ranking is off).
/// </summary>
public static class GooglePlayLeaderBoard
{
    private sealed class Connection { public bool Connected; public int Rank; }

    private static Connection State => RuntimeServices.Current.State<Connection>();

    public static void Connect()
    {
        var board = Services.Leaderboard;
        if (board == null) return;
        board.SignIn(ok => State.Connected = ok);
    }

    public static bool IsAvailable() => State.Connected;

    public static void ShowLeaderBoard(string id)
    {
        if (IsAvailable()) Services.Leaderboard?.ShowBoard(id);
    }

    public static void SendScore(string leaderboardName, long score)
    {
        if (IsAvailable()) Services.Leaderboard?.ReportScore(leaderboardName, score);
    }

    /// <summary>The player's rank as last loaded (0 until the board has answered); asks the board again.</summary>
    public static long GetRank(string id)
    {
        if (!IsAvailable()) return 0;
        Services.Leaderboard?.GetRank(id, rank => State.Rank = Math.Max(0, rank));
        return State.Rank;
    }
}
