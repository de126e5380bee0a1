/*
 * Moves a player's save out to a file or replaces it from one, with SaveArchive doing the file
 * work and these methods turning its result into console text, log lines and a return code. Import
 * works in two stages: the file is first read and checked into a snapshot, and only then does
 * Install touch the store. Relative paths are resolved up front, so messages name the full
 * location.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Desktop.App;

/// <summary>--export-save and --import-save: one line says what was done; exit 0, or 1 with the save untouched.</summary>
public static class SaveTransfer
{
    public static int Export(FileKeyValueStore store, string file)
    {
        string path = Path.GetFullPath(file);
        var failure = SaveArchive.Export(store, path, DateTime.UtcNow);
        if (failure != null)
        {
            Console.Error.WriteLine($"quenlaroth: could not export the save to {path}: {failure}");
            return 1;
        }
        int entries = store.IntEntries.Count + store.StringEntries.Count;
        Log.Info($"exported the save ({entries} entries) to {path}");
        Console.Out.WriteLine($"exported the save ({entries} entries) to {path}");
        return 0;
    }

    public static int Import(FileKeyValueStore store, string file)
    {
        string path = Path.GetFullPath(file);
        var refusal = SaveArchive.Read(path, out var snapshot, out var detail, SaveKeys.Classify);
        // A null snapshot decides the refusal, before anything has been handed to the store.
        if (snapshot == null)
        {
            Console.Error.WriteLine($"quenlaroth: {path} was not imported: {Why(refusal)} ({detail}); the save is unchanged");
            Log.Info($"import of {path} refused: {refusal} ({detail})");
            return 1;
        }
        // Taken before Install, so it tells of the store as it was loaded; a Fresh one gets no
        // backup mentioned.
        bool hadSave = store.Outcome != StoreLoadOutcome.Fresh;
        SaveArchive.Install(store, snapshot);
        // A failed write shows only in this flag, so it must be checked before success is
        // reported.
        if (store.LastSaveFailed)
        {
            Console.Error.WriteLine($"quenlaroth: {path} could not be written into the save; the save on disk is unchanged");
            return 1;
        }
        int entries = snapshot.Ints.Count + snapshot.Strings.Count;
        string kept = hadSave ? $"; the previous save is kept as {store.BackupPath}" : string.Empty;
        Log.Info($"imported the save ({entries} entries) from {path}{kept}");
        Console.Out.WriteLine($"imported the save ({entries} entries) from {path}{kept}");
        return 0;
    }

    /// <summary>
    /// Wording for the console; the log gets the enum's name.
    /// </summary>
    private static string Why(ImportRefusal refusal) => refusal switch
    {
        ImportRefusal.Missing => "there is no such file",
        ImportRefusal.Unreadable => "the file cannot be read",
        ImportRefusal.NotAnExport => "it is not a save exported by Quenlaroth",
        ImportRefusal.Damaged => "the file is damaged or was changed after export",
        ImportRefusal.Newer => "it comes from a newer version of the game",
        _ => "refused",
    };
}
