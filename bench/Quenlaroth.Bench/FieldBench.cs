using System.Diagnostics;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Presentation.Shatter;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Game.Content.Resources;

namespace Quenlaroth.Bench;

/// <summary>
/// The battle in steady state: a full field of objects at rest (80 unless --objects says), 40 movers
/// in flight (homing on goals far off the field so they stay in flight), the pointer held over an
/// empty spot so both touch queries run every frame. Prints simulated frames per wall second and
/// bytes per frame. With --sweep the held pointer sweeps to and fro along that empty strip in eight
/// moves a frame, so the touch queries walk a path of several stretches every frame. With --shatter
/// the stage's glass effect breaks the screen again and again and only the frames while its shards
/// fly are measured (not the frame that makes them, nor the next, which builds their bodies);
/// --collect also lists what the window would draw, every frame. With --items N, N of the objects at rest
/// are artifacts in their framed tiles and every other mover is an artifact flying to its goal.
/// Usage: field [frames] [--objects N] [--movers N] [--items N] [--no-pointer] [--sweep] [--shatter] [--collect] [--frames-report] [--probe]
/// </summary>
public static class FieldBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20000;
        int movers = 40, objects = 80, items = 0;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--movers") int.TryParse(args[i + 1], out movers);
            if (args[i] == "--objects") int.TryParse(args[i + 1], out objects);
            if (args[i] == "--items") int.TryParse(args[i + 1], out items);
        }
        items = Math.Clamp(items, 0, Math.Max(0, objects));
        bool shatter = args.Contains("--shatter"), collect = args.Contains("--collect");
        bool sweep = args.Contains("--sweep") && !args.Contains("--no-pointer");
        // the saved field of a player: about one coin to six balls
        int coins = (int)MathF.Round(Math.Max(0, objects - items) * 12f / 80f);
        int balls = Math.Max(0, objects - items) - coins;

        var host = new HeadlessHost();
        GameSetup.Install(host.Runtime);
        host.Store.SetInt("currentLevel_stage", 4);
        host.Store.SetInt("currentLevel_story", 5);
        host.Store.SetInt("stageInitFlag", 1);
        host.Store.SetString("currentHpString", "465");
        host.Store.SetInt("firstBootFlag", 1);
        host.Store.SetInt("alreadyPopNum_ball_normal", balls);
        host.Store.SetInt("alreadyPopNum_coin", coins);
        // artifacts of the first ids, a few of each, as a saved field holds them
        for (int i = 0; i < items; i++) host.Store.SetInt("alreadyPopNum_item_" + (i % 20 + 1), host.Store.GetInt("alreadyPopNum_item_" + (i % 20 + 1), 0) + 1);
        // the field holds 80 at most; a bigger one is made room for before the field is rebuilt
        host.Runtime.SceneLoaded += name =>
        {
            if (Component.FindObjectOfType<PopManager>() is { } pop) pop.MAX_POP_NUM = Math.Max(pop.MAX_POP_NUM, objects);
        };
        host.LoadScene("stage");
        host.RunSeconds(6 + objects / 100.0); // the restored field falls and comes to rest

        // each mover homes on a goal of its own, far off in its own direction, so none arrives
        // within the measured frames (the fastest, an artifact, tops out at 4000 px/s) and they spread out rather than bunch up
        float far = 5000f * (frames / 60f + 60f);
        var template = ResourceStore.LoadTemplate(FieldResources.COIN_MOVE)!;
        var itemTemplate = ResourceStore.LoadTemplate(FieldResources.ITEM_MOVE)!;
        // the managers that would have launched them
        var collection = Component.FindObjectOfType<Quenlaroth.Game.Items.ItemManager>()!;
        var money = Component.FindObjectOfType<MoneyManager>()!;
        for (int i = 0; i < movers; i++)
        {
            bool artifact = items > 0 && i % 2 == 1;
            float angle = MathF.PI * 2f * i / Math.Max(1, movers);
            var goal = new GameObject("FarGoal" + i);
            goal.Transform.Position = new Vector3(MathF.Cos(angle) * far, MathF.Sin(angle) * far, 0);
            var goalCol = goal.AddComponent<CircleCollider2D>();
            goalCol.IsTrigger = true;
            goalCol.QueryOnly = true;
            var obj = GameObject.Instantiate(artifact ? itemTemplate : template, null, new Vector3(-250 + 500f * i / Math.Max(1, movers - 1), -200, 0));
            obj.Transform.Rotation = i * 37f;
            int id = i % 20 + 1;
            if (artifact) obj.GetComponent<ItemMoveObj>()!.StartMove(id, ResourceStore.LoadSprite(Item.FIELD_SPRITE_PATH + "item_" + id.ToString("000")), goal, collection);
            else obj.GetComponent<CoinMoveObj>()!.StartMove(goal, money);
        }
        // over the enemy's name plate: no field object lies there
        if (!args.Contains("--no-pointer")) host.PointerDown(new Vector2(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight - 150f));
        host.Step(1200); // the engine's and the solver's buffers reach their size

        string extra = string.Empty;
        var renderList = new RenderList();
        if (collect) renderList.Collect(host.Runtime); // its buffers reach their size
        int onField = Component.FindObjectsOfType<Ball>().Count + GameObject.FindGameObjectsWithTag("coin").Count;
        int artifactsOnField = Component.FindObjectsOfType<Item>().Count;
        onField += artifactsOnField;
        int flying = Component.FindObjectsOfType<CoinMoveObj>().Count + Component.FindObjectsOfType<ItemMoveObj>().Count;
        if (items > 0) extra = $", {artifactsOnField} of them artifacts, {Component.FindObjectsOfType<ItemMoveObj>().Count} artifacts flying";
        using var probe = args.Contains("--probe") ? new AllocProbe() : null;
        if (probe != null) probe.On = true;
        long bytes;
        TimeSpan elapsed;
        int frame = 0;
        void Frame()
        {
            if (sweep) SweepMoves(host, frame);
            frame++;
            host.Step();
            if (collect) renderList.Collect(host.Runtime);
        }
        if (shatter)
        {
            (elapsed, bytes, frames, int shards) = MeasureShatter(host, Frame, frames);
            extra += $", {shards} shards a break";
        }
        else
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Frame();
            sw.Stop();
            elapsed = sw.Elapsed;
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // a resting pile costs the solver nothing only while it sleeps
        int asleep = 0;
        foreach (var body in Component.FindObjectsOfType<Rigidbody2D>()) if (body.IsSleeping) asleep++;
        extra += $", {asleep} bodies asleep at the end";
        Console.WriteLine($"field: {onField} objects on the field, {flying} movers in flight{extra}{(collect ? ", render list collected" : "")}{(sweep ? ", sweeping" : "")}, {frames} frames: " +
                          $"{frames / elapsed.TotalSeconds:0} frames/s, {bytes / (double)frames:0.00} bytes/frame ({bytes} bytes)");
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

    /// <summary>
    /// Breaks the screen over and over (the first break warms up and is not counted) and measures the
    /// frames while the shards fly: 115 frames from the second frame after the capture (they are gone by 120).
    /// </summary>
    private static (TimeSpan elapsed, long bytes, int frames, int shards) MeasureShatter(HeadlessHost host, Action frame, int wanted)
    {
        var glass = Component.FindObjectOfType<GlassEffect>()!;
        var elapsed = TimeSpan.Zero;
        long bytes = 0;
        int measured = 0, shards = 0;
        var sw = new Stopwatch();
        for (int round = 0; measured < wanted; round++)
        {
            glass.Exec();
            host.Step(2); // the capture comes and the shards are made, then their bodies are built
            shards = Component.FindObjectsOfType<ShatterShard>().Count;
            if (shards == 0) throw new InvalidOperationException("the glass effect made no shards");
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            // the shards fade out in two seconds (120 frames) at most
            const int n = 115;
            for (int i = 0; i < n; i++) frame();
            sw.Stop();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!host.RunUntil(() => Component.FindObjectOfType<ShatterShard>() == null, 2)) throw new InvalidOperationException("shards outlived their fade");
            if (round == 0) continue;
            elapsed += sw.Elapsed;
            bytes += used;
            measured += n;
        }
        return (elapsed, bytes, measured, shards);
    }

    private static void SweepMoves(HeadlessHost host, int f)
    {
        const int movesPerFrame = 8;
        float y = Screen.ReferenceHeight - 150f;
        for (int m = 1; m <= movesPerFrame; m++)
        {
            // a triangle wave across the screen, one way in 60 frames
            float t = ((f * movesPerFrame + m) % (120 * movesPerFrame)) / (60f * movesPerFrame);
            float x = 40f + 560f * (t <= 1f ? t : 2f - t);
            host.PointerMove(new Vector2(x, y));
        }
    }
}
