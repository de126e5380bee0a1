using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Content.Pictures.Backgrounds;
using Quenlaroth.Game.Content.Pictures.Enemies;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Resources;

/// <summary>
/// Puts the battle pictures under their resource paths, each drawn only when first loaded:
/// "Sprite/chara/NAME" (+ "_hit", "_damage") for the stage table's characters and start pictures,
/// "Sprite/bg/NAME" for its backgrounds and "Sprite/name/NAME" for its name plates.
/// Names are matched against the stage table, so a renamed row keeps its picture.
/// </summary>
public static class BattlePictureResources
{
    public const string CharaPath = "Sprite/chara/";
    public const string BgPath = "Sprite/bg/";
    public const string NamePath = "Sprite/name/";
    public const string HitSuffix = "_hit";
    public const string DamageSuffix = "_damage";

    // read whole before it is published: runtimes side by side may load it at once, and either copy will do
    private static volatile StageMasterTable? rows;

    public static void Register()
    {
        rows = null; // read the table again on first use after a fresh install
        ResourceStore.RegisterResolver(CharaPath, path => ResolveChara(path[CharaPath.Length..]));
        ResourceStore.RegisterResolver(BgPath, path => BackgroundPictures.Get(path[BgPath.Length..]));
        ResourceStore.RegisterResolver(NamePath, path => ResolveName(path[NamePath.Length..]));
    }

    private static IReadOnlyList<StageMaster> Table()
    {
        if (rows is { } read) return read.All;
        var loaded = new StageMasterTable();
        loaded.Load();
        rows = loaded;
        return loaded.All;
    }

    /// <summary>"chara_012", "chara_012_hit", "chara_true_damage", "appear_mirror": the stage whose row names it, in that look.</summary>
    internal static Sprite? ResolveChara(string name)
    {
        var pose = EnemyPose.Normal;
        if (name.EndsWith(HitSuffix, StringComparison.Ordinal)) { pose = EnemyPose.Hit; name = name[..^HitSuffix.Length]; }
        else if (name.EndsWith(DamageSuffix, StringComparison.Ordinal)) { pose = EnemyPose.Damage; name = name[..^DamageSuffix.Length]; }
        if (name.Length == 0) return null;

        foreach (var row in Table())
        {
            if (row.chara_prefab == name) return EnemyPictures.Get(row.stage, pose);
            if (pose == EnemyPose.Normal && row.appear_sprite == name) return EnemyPictures.GetAppear(row.stage);
        }
        // a name outside the table still finds its enemy by number ("chara_007")
        int stage = TrailingNumber(name);
        if (stage > 0 && (stage <= EnemyCatalogue.StageCount || stage == EnemyCatalogue.TrueBossStage)) return EnemyPictures.Get(stage, pose);
        Log.Warning($"no enemy picture answers to '{name}'");
        return null;
    }

    internal static Sprite? ResolveName(string name)
    {
        foreach (var row in Table())
            if (row.name_sprite == name) return NamePlatePictures.Get(name, row.GetLocalName(), row.stage);
        Log.Warning($"no stage row has the name picture '{name}'");
        return null;
    }

    private static int TrailingNumber(string name)
    {
        int i = name.Length;
        while (i > 0 && char.IsAsciiDigit(name[i - 1])) i--;
        return i < name.Length && int.TryParse(name.AsSpan(i), out int n) ? n : 0;
    }
}
