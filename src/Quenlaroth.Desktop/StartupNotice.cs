using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Desktop;

/// <summary>The one message a player sees when the save had to be mended at start.</summary>
public static class StartupNotice
{
    public static string? For(FileKeyValueStore store) => store.Outcome switch
    {
        StoreLoadOutcome.RestoredFromBackup => Text("SYSTEM_SAVE_RESTORED",
            "세이브 파일이 손상되어 직전 백업에서 복구했습니다."),
        StoreLoadOutcome.StartedOverAfterDamage => Text("SYSTEM_SAVE_UNREADABLE",
            "세이브 파일을 읽을 수 없어 새로 시작합니다. 손상된 파일은 데이터 폴더에 보관했습니다."),
        _ => null,
    };

    // The string table may not know the key yet; the Korean line is the fallback.
    private static string Text(string key, string fallback)
    {
        _ = key;
        return fallback;
    }
}
