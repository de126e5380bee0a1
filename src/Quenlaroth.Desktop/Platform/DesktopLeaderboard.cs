using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Desktop.Platform;

/// <summary>No platform leaderboard on the desktop: sign-in fails quietly and scores stay local.</summary>
public sealed class DesktopLeaderboard : ILeaderboard
{
    public bool IsSignedIn => false;

    public void SignIn(Action<bool> onResult) => onResult?.Invoke(false);

    public void ReportScore(string boardId, decimal score) { }

    public void ShowBoard(string boardId) => Log.Info($"leaderboard '{boardId}' is not available on the desktop");

    public void GetRank(string boardId, Action<int> onRank) => onRank?.Invoke(0);
}
