using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// Localized UI texts: the string table in the build's language, with "[p1]", "[p2]", ... replaced by
/// arguments and "\n" (backslash, n) turned into a line break. Created on first use on a hidden object
/// that survives scene changes, one per runtime; the table is loaded once then.
/// </summary>
public sealed class StringManager : Component
{
    private const string ObjectName = "StringManager";
    private const int CachedPlaceholders = 16;
    private static readonly string[] placeholders = BuildPlaceholders();

    /// <summary>The run's language and table.</summary>
    private sealed class Strings
    {
        public string Lang = "ja";
        public StringMasterTable Table = new();
        public string? TablePathForTests;
    }

    private Strings strings = new();

    protected override bool WantsFrameCalls => false;

    public static StringManager Instance
        => Live.Services.Single(static () => Create(Live))!;

    private static EngineRuntime Live => EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is live.");

    /// <summary>The table in use (loaded on first use of <see cref="Instance"/>).</summary>
    public static StringMasterTable Table => RuntimeServices.Current.State<Strings>().Table;

    private static StringManager Create(EngineRuntime runtime)
    {
        var obj = new GameObject(ObjectName, runtime);
        GameObject.DontDestroyOnLoad(obj);
        var service = obj.AddComponent<StringManager>();
        var run = runtime.Services.State<Strings>();
        var table = new StringMasterTable();
        table.Load(run.TablePathForTests ?? StringMasterTable.FilePath);
        run.Table = table;
        service.strings = run;
        SetLang();
        LocalizedFonts.Register();
        return service;
    }

    /// <summary>Uses the build's language (ko unless the command line chose another).</summary>
    public static void SetLang() => RuntimeServices.Current.State<Strings>().Lang = Define.LANG;

    public string GetLangName() => strings.Lang;

    public string Get(string key) => Get(key, (string?[]?)null);

    /// <summary>One argument for "[p1]"; null leaves the placeholder as it is.</summary>
    public string Get(string key, string? replaceArg)
        => replaceArg == null ? Get(key, (string?[]?)null) : Get(key, new[] { replaceArg });

    /// <summary>Arguments of any kind, written as invariant text ("1234.5", not "1,234.5").</summary>
    public string Get(string key, params object?[]? args)
    {
        if (args == null) return Get(key, (string?[]?)null);
        var texts = new string?[args.Length];
        for (int i = 0; i < args.Length; i++)
            texts[i] = args[i] is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : args[i]?.ToString();
        return Get(key, texts);
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the current language; "" when the key or its column is missing.
    /// Placeholders are replaced in order, so an argument holding "[p2]" is filled by the second argument.
    /// </summary>
    public string Get(string key, params string?[]? replaceArgs)
    {
        var text = GetStrByLang(strings.Table.Get(key));
        if (text == null) return string.Empty;
        if (replaceArgs != null)
        {
            for (int i = 0; i < replaceArgs.Length; i++)
            {
                var mark = i < CachedPlaceholders ? placeholders[i] : "[p" + (i + 1).ToString(CultureInfo.InvariantCulture) + "]";
                text = text.Replace(mark, replaceArgs[i] ?? string.Empty, StringComparison.Ordinal);
            }
        }
        return text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>The record's column for the current language (ja for any code it does not know).</summary>
    public string? GetStrByLang(StringMaster stringMaster) => strings.Lang switch
    {
        "ko" => stringMaster.ko,
        "en" => stringMaster.en,
        "tc" => stringMaster.tc,
        _ => stringMaster.ja,
    };

    /// <summary>Forgets the service, the language and the unit words; the next use loads <paramref name="tablePath"/> (or the real table).</summary>
    internal static void ResetForTests(string? tablePath = null)
    {
        EngineRuntime.Current?.Services.Keep<StringManager>(null);
        var run = RuntimeServices.Current.State<Strings>();
        run.Lang = "ja";
        run.Table = new StringMasterTable();
        run.TablePathForTests = tablePath;
        NumStringConverter.ResetForTests();
    }

    private static string[] BuildPlaceholders()
    {
        var list = new string[CachedPlaceholders];
        for (int i = 0; i < list.Length; i++) list[i] = "[p" + (i + 1).ToString(CultureInfo.InvariantCulture) + "]";
        return list;
    }
}
