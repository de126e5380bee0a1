namespace Quenlaroth.Engine.Platform;

public interface ILeaderboard
{
    void SignIn(Action<bool> onResult);
    bool IsSignedIn { get; }
    void ReportScore(string boardId, decimal score);
    void ShowBoard(string boardId);
    /// <summary>The signed-in player's rank on a board (1 is the top), 0 when the player has none.</summary>
    void GetRank(string boardId, Action<int> onRank);
}
