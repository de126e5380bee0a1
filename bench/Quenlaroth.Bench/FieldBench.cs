using System.Diagnostics;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game;
using Quenlaroth.Game.Content.Stage;
using Quenlaroth.Game.Field;

namespace Quenlaroth.Bench;

/// <summary>
/// The battle in steady state: a full field of 80 objects at rest, 40 movers in flight (homing on
/// goals far off the field so they stay in flight), the pointer held over an empty spot so both
/// touch queries run every frame. Prints simulated frames per wall second and bytes per frame.
/// With --sweep the held pointer sweeps to and fro along that empty strip in eight moves a frame,
/// so the touch queries walk a path of several stretches every frame.
/// Usage: field [frames] [--movers N] [--no-pointer] [--sweep] [--frames-report] [--probe]
/// </summary>
public static class FieldBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20000;
        int movers = 40;
        for (int i = 0; i < args.Length - 1; i++) if (args[i] == "--movers") int.TryParse(args[i + 1], out movers);

        var host = new HeadlessHost();
        GameSetup.Install(host.Runtime);
        host.Store.SetInt("currentLevel_stage", 4);
        host.Store.SetInt("currentLevel_story", 5);
        host.Store.SetInt("stageInitFlag", 1);
        host.Store.SetString("currentHpString", "465");
        host.Store.SetInt("firstBootFlag", 1);
        host.Store.SetInt("alreadyPopNum_ball_normal", 68);
        host.Store.SetInt("alreadyPopNum_coin", 12);
        host.LoadScene("stage");
        host.RunSeconds(6); // the restored field falls and comes to rest

        // each mover homes on a goal of its own, far off in its own direction, so none arrives
        // within the measured frames and they spread out rather than bunch up
        float far = 2500f * (frames / 60f + 60f);
        var template = ResourceStore.LoadTemplate(FieldResources.COIN_MOVE)!;
        for (int i = 0; i < movers; i++)
        {
            float angle = MathF.PI * 2f * i / Math.Max(1, movers);
            var goal = new GameObject("FarGoal" + i);
            goal.Transform.Position = new Vector3(MathF.Cos(angle) * far, MathF.Sin(angle) * far, 0);
            var goalCol = goal.AddComponent<CircleCollider2D>();
            goalCol.IsTrigger = true;
            goalCol.QueryOnly = true;
            var obj = GameObject.Instantiate(template, null, new Vector3(-250 + 500f * i / Math.Max(1, movers - 1), -200, 0));
            obj.Transform.Rotation = i * 37f;
            obj.GetComponent<CoinMoveObj>()!.StartMove(goal);
        }
        // over the enemy's name plate: no field object lies there
        if (!args.Contains("--no-pointer")) host.PointerDown(new Vector2(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight - 150f));
        host.Step(1200); // the engine's and the solver's buffers reach their size

        int onField = Component.FindObjectsOfType<Ball>().Count + GameObject.FindGameObjectsWithTag("coin").Count;
        int flying = Component.FindObjectsOfType<CoinMoveObj>().Count;
        using var probe = args.Contains("--probe") ? new AllocProbe() : null;
        if (probe != null) probe.On = true;
        bool sweep = args.Contains("--sweep") && !args.Contains("--no-pointer");
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        if (sweep) Sweep(host, frames); else host.Step(frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"field: {onField} objects on the field, {flying} movers in flight, {frames} frames: " +
                          $"{frames / sw.Elapsed.TotalSeconds:0} frames/s, {bytes / (double)frames:0.00} bytes/frame ({bytes} bytes)");
        if (args.Contains("--frames-report"))
        {
            var sizes = new Dictionary<long, int>();
            for (int i = 0; i < 6000; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long d = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (d != 0) sizes[d] = sizes.GetValueOrDefault(d) + 1;
            }
            foreach (var (size, count) in sizes.OrderBy(x => x.Key)) Console.WriteLine($"  {count,5} frames allocated {size} bytes");
        }
        if (probe != null) foreach (var (t, c) in probe.Types.OrderByDescending(x => x.Value)) Console.WriteLine($"  {c,6} {t}");
        return 0;
    }

    private static void Sweep(HeadlessHost host, int frames)
    {
        const int movesPerFrame = 8;
        float y = Screen.ReferenceHeight - 150f;
        for (int f = 0; f < frames; f++)
        {
            for (int m = 1; m <= movesPerFrame; m++)
            {
                // a triangle wave across the screen, one way in 60 frames
                float t = ((f * movesPerFrame + m) % (120 * movesPerFrame)) / (60f * movesPerFrame);
                float x = 40f + 560f * (t <= 1f ? t : 2f - t);
                host.PointerMove(new Vector2(x, y));
            }
            host.Step();
        }
    }
}
