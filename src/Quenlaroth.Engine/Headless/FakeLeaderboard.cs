using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

public sealed class FakeLeaderboard : ILeaderboard
{
    public bool IsSignedIn { get; private set; }
    /// <summary>False for a run nobody looks back on (the soak run): no score reported is kept.</summary>
    public bool KeepsHistory { get; init; } = true;
    public List<(string Board, decimal Score)> Reported { get; } = new();
    public void SignIn(Action<bool> onResult) { IsSignedIn = true; onResult(true); }
    public void ReportScore(string boardId, decimal score)
    {
        if (KeepsHistory) Reported.Add((boardId, score));
    }
    public List<string> Shown { get; } = new();
    /// <summary>The rank the board answers with.</summary>
    public int Rank { get; set; }
    public void ShowBoard(string boardId) { if (KeepsHistory) Shown.Add(boardId); }
    public void GetRank(string boardId, Action<int> onRank) => onRank(IsSignedIn ? Rank : 0);
}
