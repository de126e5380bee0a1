/*
 * Reports sign-in through a callback and takes scores for boards named by id.
 */
namespace Quenlaroth.Engine.Platform;

public interface ILeaderboard
{
    void SignIn(Action<bool> onResult);
    bool IsSignedIn { get; }
    void ReportScore(string boardId, decimal score);
    void ShowBoard(string boardId);
}
