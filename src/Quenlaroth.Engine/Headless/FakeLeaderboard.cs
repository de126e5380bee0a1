using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

public sealed class FakeLeaderboard : ILeaderboard
{
    public bool IsSignedIn { get; private set; }
    public List<(string Board, decimal Score)> Reported { get; } = new();
    public void SignIn(Action<bool> onResult) { IsSignedIn = true; onResult(true); }
    public void ReportScore(string boardId, decimal score) => Reported.Add((boardId, score));
    public List<string> Shown { get; } = new();
    /// <summary>The rank the board answers with.</summary>
    public int Rank { get; set; }
    public void ShowBoard(string boardId) => Shown.Add(boardId);
    public void GetRank(string boardId, Action<int> onRank) => onRank(IsSignedIn ? Rank : 0);
}
