using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// The settings panel's save page: the save exported to a file in the data folder, an exported file
/// taken in from there (checked first: a wrong, damaged or newer file changes nothing and says why),
/// and a dated backup put back. What is taken in is the whole game: the battle screen is built anew on it.
/// </summary>
public sealed class ConfigSavePage : Component
{
    /// <summary>The exported save's file name in the data folder; an import reads the same name.</summary>
    public const string EXPORT_FILE_NAME = "quenlaroth-save-export.json";
    public static readonly string[] BackupNames = { "hour", "day", "week", "bak" };
    public static readonly string[] BackupCaptions = { "UI_SAVE_BACKUP_HOUR", "UI_SAVE_BACKUP_DAY", "UI_SAVE_BACKUP_WEEK", "UI_SAVE_BACKUP_BAK" };

    /// <summary>One button per backup, in the order of <see cref="BackupNames"/>, with its caption.</summary>
    public List<Button> restoreButtons = new();
    public List<Label> restoreTexts = new();
    public GameObject? restoreRows;

    public static string ExportPath => Path.Combine(Services.DataDirectory ?? ".", EXPORT_FILE_NAME);

    /// <summary>Shows which backups there are, and when each was saved.</summary>
    public void Fill()
    {
        var store = Services.Store as FileKeyValueStore;
        restoreRows?.SetActive(store != null);
        if (store == null) return;
        var strings = StringManager.Instance;
        for (int i = 0; i < restoreButtons.Count && i < BackupNames.Length; i++)
        {
            var when = store.BackupTime(BackupNames[i]);
            restoreButtons[i].Interactable = when != null;
            if (i < restoreTexts.Count)
                restoreTexts[i].Text = strings.Get(BackupCaptions[i]) + "  " + (when is { } t ? Local(t) : strings.Get("UI_SAVE_NO_BACKUP"));
        }
    }

    private static string Local(DateTime utc) => utc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    public void Export()
    {
        var strings = StringManager.Instance;
        if (Services.Store is not MemoryStore store) return;
        string path = ExportPath;
        var failure = SaveArchive.Export(store, path, DateTime.UtcNow);
        if (failure == null)
        {
            Log.Info("exported the save to " + path);
            Dialog.ShowTitleDialog(strings.Get("DIALOG_SAVE_EXPORTED", path));
        }
        else
        {
            Log.Warning("export of the save to " + path + " failed: " + failure);
            Dialog.ShowTitleDialog(strings.Get("DIALOG_SAVE_EXPORT_FAILED", failure));
        }
    }

    /// <summary>Checks the file first; only a sound one is offered, and taken in once the player agrees.</summary>
    public void Import()
    {
        var strings = StringManager.Instance;
        if (Services.Store is not MemoryStore) return;
        string path = ExportPath;
        var refusal = SaveArchive.Read(path, out var snapshot, out var detail, SaveKeys.Classify);
        if (snapshot == null)
        {
            Log.Info($"import of {path} refused: {refusal} ({detail})");
            Dialog.ShowTitleDialog(refusal switch
            {
                ImportRefusal.Missing => strings.Get("DIALOG_SAVE_IMPORT_MISSING", path),
                ImportRefusal.NotAnExport => strings.Get("DIALOG_SAVE_IMPORT_WRONG"),
                ImportRefusal.Newer => strings.Get("DIALOG_SAVE_IMPORT_NEWER"),
                ImportRefusal.Unreadable => strings.Get("DIALOG_SAVE_IMPORT_UNREADABLE"),
                _ => strings.Get("DIALOG_SAVE_IMPORT_DAMAGED"),
            });
            return;
        }
        Dialog.ShowSelectDialog(strings.Get("DIALOG_SAVE_IMPORT_ASK", EXPORT_FILE_NAME), strings.Get("UI_SAVE_REPLACE"), strings.Get("UI_SAVE_CANCEL"), yes =>
        {
            if (!yes || Services.Store is not MemoryStore store) return;
            SaveArchive.Install(store, snapshot);
            Log.Info("imported the save from " + path);
            Reload(strings.Get("DIALOG_SAVE_IMPORTED"));
        });
    }

    public void Restore(int index)
    {
        var strings = StringManager.Instance;
        if (Services.Store is not FileKeyValueStore store || index < 0 || index >= BackupNames.Length) return;
        var when = store.BackupTime(BackupNames[index]);
        if (when == null) return;
        string name = BackupNames[index];
        Dialog.ShowSelectDialog(strings.Get("DIALOG_SAVE_RESTORE_ASK", strings.Get(BackupCaptions[index]), Local(when.Value)), strings.Get("UI_SAVE_RESTORE_YES"), strings.Get("UI_SAVE_CANCEL"), yes =>
        {
            if (!yes) return;
            var failure = store.RestoreBackup(name);
            if (failure != null)
            {
                Log.Warning($"restoring the backup '{name}' failed: {failure}");
                Dialog.ShowTitleDialog(strings.Get("DIALOG_SAVE_RESTORE_FAILED"));
                return;
            }
            Log.Info($"restored the backup '{name}'");
            Reload(strings.Get("DIALOG_SAVE_RESTORED"));
        });
    }

    // every manager reads the save as its scene starts: the game starts over from the routing scene
    private static void Reload(string message)
    {
        Config.ClearCache();
        Dialog.ShowTitleDialog(message);
        SceneLoader.Load(SceneNames.SceneManager);
    }
}
