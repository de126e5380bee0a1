using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Desktop.App;

/// <summary>The one message a player sees when the save had to be mended at start.</summary>
public static class StartupNotice
{
    /// <summary>The notice's text, looked up once the game's string table is live; null when the save was fine.</summary>
    public static Func<string?>? For(FileKeyValueStore store) => store.Outcome switch
    {
        StoreLoadOutcome.RestoredFromBackup => () => Text("SYSTEM_SAVE_RESTORED",
            "세이브 파일이 손상되어 직전 백업에서 복구했습니다."),
        StoreLoadOutcome.StartedOverAfterDamage => () => Text("SYSTEM_SAVE_UNREADABLE",
            "세이브 파일을 읽을 수 없어 새로 시작합니다. 손상된 파일은 데이터 폴더에 보관했습니다."),
        _ => null,
    };

    /// <summary>The text that stands instead of the game when it cannot start on this data folder.</summary>
    public static Func<string?> CannotStart(string key, string fallback) => () => Text(key, fallback);

    // a table that failed to load still leaves the player a Korean line
    internal static string Text(string key, string fallback)
    {
        var text = StringManager.Instance.Get(key);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }
}
