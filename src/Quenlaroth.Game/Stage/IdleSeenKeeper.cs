using Quenlaroth.Engine;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// Keeps the idle reward's mark of the last moment the player was seen up to date outside the battle (the
/// story scenes), so reading a story is not time away. A scene that begins or comes back from the
/// background after a real absence leaves the mark alone: the next battle pays for that absence.
/// </summary>
public sealed class IdleSeenKeeper : Component
{
    public double minAwaySec = 300;
    private bool keeping;
    private float sinceWrite;

    protected override void Start() => keeping = !IsReturn();

    protected override void Update()
    {
        if (!keeping) return;
        sinceWrite += Time.DeltaTime;
        if (sinceWrite < IdleRewardManager.WRITE_EVERY_SEC) return;
        sinceWrite = 0f;
        IdleRewardManager.RefreshSeen();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) { if (keeping) IdleRewardManager.RefreshSeen(); }
        else if (keeping) keeping = !IsReturn();
    }

    protected override void OnDestroy()
    {
        if (keeping) IdleRewardManager.RefreshSeen();
    }

    // a mark further back than a short absence is a return the battle has not paid yet
    private bool IsReturn()
        => Foundation.PrefStore.HasKey(IdleRewardManager.SEEN_DATE_KEY)
           && Foundation.TimeManager.getPassedSecFromLastSaveDate(IdleRewardManager.SEEN_DATE_KEY) >= minAwaySec;
}
