/*
 * Gathers the effect names the game uses from four sources (static animation clips, the effect
 * templates in the stage table, story script tags and the game's source text) and checks them
 * against the effect catalogue. Each collector yields pairs of name and origin, and the origin
 * starts with clip, stage, story or code. The test relies on those prefixes to prove that a source
 * was read, and prints them to show where a bad name comes from. The stage collector needs the
 * harness because it instantiates templates in a loaded scene. The source scan reads files from
 * disk, so the tests have to run from a folder below the solution.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Audio;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Content.Audio;

/// <summary>
/// Every sound effect the game asks for by name is a real effect: an unknown name plays nothing, and
/// a name shared with a music track must never make the track play as an effect.
/// </summary>
public class EffectNamesTests
{
    private readonly GameHarness game = new();

    [Fact]
    public void EveryEffectNamedByClipsTablesStoryTagsAndCodeIsAnEffect()
    {
        var named = new List<(string name, string where)>();
        named.AddRange(FromStaticClips());
        named.AddRange(FromStageTable());
        named.AddRange(FromStoryTags());
        named.AddRange(FromCode());

        // each source is really read: its best-known names are among what was found
        Assert.Contains(named, n => n.name == "explosion" && n.where.StartsWith("clip", StringComparison.Ordinal));
        Assert.Contains(named, n => n.name == "dead" && n.where.StartsWith("stage", StringComparison.Ordinal));
        Assert.Contains(named, n => n.name == "dead" && n.where.StartsWith("story", StringComparison.Ordinal));
        Assert.Contains(named, n => n.name == "ko1" && n.where.StartsWith("code", StringComparison.Ordinal));

        // A name must be in the catalogue and also yield a sound from AudioContent. Failures are
        // collected, not asserted one by one, so a single run reports them all, and Distinct folds
        // repeats with the same origin.
        var wrong = named.Where(n => !EffectCatalogue.Contains(n.name) || AudioContent.Se(n.name) == null)
            .Select(n => $"{n.name} ({n.where}{(MusicCatalogue.Contains(n.name) ? ", a music track" : "")})")
            .Distinct().ToList();
        Assert.True(wrong.Count == 0, "not an effect: " + string.Join(", ", wrong));
    }

    private static IEnumerable<(string, string)> PlaySeEvents(AnimationClip clip, string where)
    {
        // An event whose argument is not a string is still yielded, under an empty name, so it
        // reaches the check instead of being skipped.
        foreach (var e in clip.Events)
            if (e.Function == "PlaySe") yield return (e.Argument as string ?? "", where + " " + clip.Name);
    }

    /// <summary>The animation clips the game keeps as static fields, wherever they are declared.</summary>
    private static IEnumerable<(string, string)> FromStaticClips()
    {
        // Static fields inherited from a base class are not returned without FlattenHierarchy, so
        // a clip is found on its declaring type.
        const BindingFlags any = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in typeof(StageManager).Assembly.GetTypes())
            foreach (var field in type.GetFields(any))
            {
                // The field type is tested before GetValue, so unrelated fields are not read and
                // their types are not initialised. The match is exact: a clip held inside an array
                // or dictionary is not found here.
                if (field.FieldType != typeof(AnimationClip) || field.GetValue(null) is not AnimationClip clip) continue;
                foreach (var n in PlaySeEvents(clip, "clip")) yield return n;
            }
    }

    /// <summary>The effect templates every stage of the table names, built and searched for their clips.</summary>
    private IEnumerable<(string, string)> FromStageTable()
    {
        game.Host.Runtime.RegisterScene("effect_names", _ => { });
        game.Host.LoadScene("effect_names");
        var table = new StageMasterTable();
        table.Load();
        Assert.True(table.Count > 0);
        var found = new List<(string, string)>();
        foreach (var row in table.All)
            foreach (var effect in new[] { row.hit_animation_prefab, row.damage_animation_prefab, row.dead_animation_prefab, row.reward_animation_prefab })
            {
                // An empty column means the row has no such effect. A name that is present must
                // load, or the test fails with its stage number.
                if (string.IsNullOrEmpty(effect)) continue;
                var template = ResourceStore.LoadTemplate(LevelDesignManager.EFFECT_PREFAB_PATH + effect);
                Assert.True(template != null, $"stage {row.stage}: no effect '{effect}'");
                var obj = GameObject.Instantiate(template!, null, null);
                foreach (var animator in obj.GetComponentsInChildren<Animator>())
                    foreach (var state in animator.Controller?.States ?? Array.Empty<AnimatorState>())
                        found.AddRange(PlaySeEvents(state.Clip, $"stage {row.stage} {effect}"));
                GameObject.Destroy(obj);
            }
        return found;
    }

    private static IEnumerable<(string, string)> FromStoryTags()
    {
        foreach (int story in StoryMaster.StoryNumbers)
            foreach (var line in StoryMaster.GetStoryData(story))
                foreach (var (name, param) in StoryScript.Tags(line))
                    if (name == "se") yield return (param, "story " + story);
    }

    /// <summary>
    /// The four alternatives each have their own group, so one group succeeds per match:
    /// PlaySe("hit") fills the first, while "PlaySe", "dead" fills the second. The fourth needs a
    /// word character after the folder, so a bare path prefix joined to a variable does not match.
    /// </summary>
    private static readonly Regex PlaySeLiteral = new(@"PlaySe\(\s*""([^""]*)""|""PlaySe"",\s*""([^""]*)""|const string \w*_SE\w* = ""([^""]*)""|""Audio/SE/(\w[^""]*)""", RegexOptions.Compiled);

    /// <summary>Names written in the game's source: direct calls, clip events, effect constants and effect paths.</summary>
    private static IEnumerable<(string, string)> FromCode()
    {
        // Climbs from the test output folder to the first parent that holds the solution file;
        // running out of parents leaves null, which the assertion below reports.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Quenlaroth.sln"))) root = root.Parent;
        Assert.True(root != null, "the repository is not above " + AppContext.BaseDirectory);
        var src = Path.Combine(root!.FullName, "src", "Quenlaroth.Game");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            foreach (Match m in PlaySeLiteral.Matches(File.ReadAllText(file)))
            {
                // Success is tested, not length, because the first three groups can match an empty
                // literal.
                var name = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Success ? m.Groups[2].Value : m.Groups[3].Success ? m.Groups[3].Value : m.Groups[4].Value;
                yield return (name, "code " + Path.GetFileName(file));
            }
        }
    }
}
