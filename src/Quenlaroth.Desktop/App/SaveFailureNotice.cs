using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Desktop.App;

/// <summary>Tells the player once per session that the game cannot save (the log has the reason; saving keeps being tried).</summary>
public sealed class SaveFailureNotice
{
    private readonly FileKeyValueStore store;
    private bool shown;

    public SaveFailureNotice(FileKeyValueStore store) { this.store = store; }

    /// <summary>The notice's text the first time it is asked after a save failed; null before and after.</summary>
    public string? Take()
    {
        if (shown || !store.SaveFailedThisSession) return null;
        shown = true;
        return StartupNotice.Text("SYSTEM_SAVE_FAILED", "게임을 저장할 수 없습니다. 데이터 폴더의 공간과 권한을 확인해 주세요. 저장은 계속 시도합니다.");
    }
}
