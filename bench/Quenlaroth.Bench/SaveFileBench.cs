using System.Diagnostics;
using System.Globalization;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Bench;

/// <summary>
/// What a save costs on this disk: the write of a played-size save (a temporary file flushed and renamed,
/// the previous kept as .bak) with the dated copies looked at and taken as they fall due, and an export
/// and a checked import of the same save. Usage: savefile [--saves N]
/// </summary>
public static class SaveFileBench
{
    public static int Run(string[] args)
    {
        int saves = 400;
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--saves") saves = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        Engine.Platform.Services.Log = new RecordingLog { KeepsHistory = false };
        var dir = Path.Combine(Path.GetTempPath(), "quenlaroth-savefile-" + Guid.NewGuid().ToString("N"));
        try
        {
            var now = DateTime.UtcNow;
            var store = new FileKeyValueStore(dir) { UtcNow = () => now };
            // about what a player's save holds after some loops: levels, artifacts, dialogs, dates
            for (int i = 0; i < 60; i++) store.SetInt("itemHaveNum_" + (i + 1).ToString(CultureInfo.InvariantCulture), i % 7);
            for (int i = 0; i < 30; i++) store.SetInt("specialDialogCount_" + i.ToString(CultureInfo.InvariantCulture), i);
            store.SetString("gameMoneyString", "123456789012345678901234.5678");
            store.Save();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < saves; i++)
            {
                // ten simulated minutes a save: every tier falls due now and then
                now = now.AddMinutes(10);
                store.SetInt("currentLevel_stage", i % 72);
                store.Save();
            }
            double perSave = watch.Elapsed.TotalMilliseconds / saves;
            string file = Path.Combine(dir, "export.json");
            watch.Restart();
            SaveArchive.Export(store, file, now);
            double export = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            var refusal = SaveArchive.Read(file, out _, out _);
            double import = watch.Elapsed.TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{saves} saves of {new FileInfo(store.FilePath).Length} bytes: {perSave:0.00} ms a save with the dated copies; export {export:0.0} ms ({new FileInfo(file).Length} bytes), checked import {import:0.0} ms ({refusal})"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
