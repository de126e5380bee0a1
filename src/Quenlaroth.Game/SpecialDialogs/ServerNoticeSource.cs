using System.Text;
using System.Text.Json;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.SpecialDialogs;

/// <summary>
/// Where notices come from: the build setting NOTICE_SOURCE names an https address or a JSON file in the
/// data folder (empty: no notices). The text is read once per launch, in bounds, and every field is
/// checked; anything wrong (no network, a slow server, a bad notice) changes nothing and is logged once.
/// A notice is an object with the fields id, text, link_url and image_url, or a list of them.
/// </summary>
public static class ServerNoticeSource
{
    public const string SETTING = "NOTICE_SOURCE";
    public const int MAX_TEXT_BYTES = 16 * 1024;
    public const int MAX_NOTICES = 10;
    public const int MAX_ID_LENGTH = 64;
    public const int MAX_TEXT_LENGTH = 400;
    public const int MAX_URL_LENGTH = 512;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private sealed class State
    {
        public bool Started;
        public bool Done;
        public List<serverNoticeData> Notices = new();
        public Action<List<serverNoticeData>>? Waiting;
    }

    /// <summary>
    /// Hands the launch's notices to <paramref name="onNotices"/> (at once when they are known, else when
    /// they arrive); the first call of a launch fetches them.
    /// </summary>
    public static void Request(Action<List<serverNoticeData>> onNotices)
    {
        var state = RuntimeServices.Current.State<State>();
        if (state.Done) { onNotices(state.Notices); return; }
        state.Waiting = onNotices;
        if (state.Started) return;
        state.Started = true;

        var source = Define.NOTICE_SOURCE.Trim();
        if (source.Length == 0) { Finish(state, null); return; }
        if (source.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
        {
            if (!IsAllowedAddress(source)) { Log.Warning($"notices: '{source}' is not an https address; no notices"); Finish(state, null); return; }
            var web = Services.Web;
            if (web == null) { Log.Info("notices: no web requests; no notices"); Finish(state, null); return; }
            web.GetBounded(source, MAX_TEXT_BYTES, Timeout, (bytes, reason) =>
            {
                if (bytes == null) { Log.Info($"notices from {source}: {reason}"); Finish(state, null); return; }
                Finish(state, Read(bytes, source));
            });
            return;
        }
        Finish(state, ReadFile(source));
    }

    private static void Finish(State state, List<serverNoticeData>? notices)
    {
        state.Done = true;
        if (notices != null) state.Notices = notices;
        var waiting = state.Waiting;
        state.Waiting = null;
        waiting?.Invoke(state.Notices);
    }

    /// <summary>An https address with a host; plain http only to this machine (a developer's own server).</summary>
    public static bool IsAllowedAddress(string? url)
    {
        if (url == null || url.Length > MAX_URL_LENGTH || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }

    /// <summary>A plain file name in the data folder: no folders, no way out of it.</summary>
    private static List<serverNoticeData>? ReadFile(string name)
    {
        if (name.IndexOfAny(new[] { '/', '\\' }) >= 0 || name == "." || name == ".." || !name.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"notices: '{name}' is neither an https address nor a .json file name in the data folder; no notices");
            return null;
        }
        var path = Path.Combine(Services.DataDirectory ?? string.Empty, name);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { Log.Info($"notices: {path} does not exist; no notices"); return null; }
            if (info.Length > MAX_TEXT_BYTES) { Log.Warning($"notices: {path} is larger than {MAX_TEXT_BYTES} bytes; no notices"); return null; }
            return Read(File.ReadAllBytes(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"notices: cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The notices of a text, or null (with one log line) when the text or any field of it is refused.</summary>
    public static List<serverNoticeData>? Read(byte[] bytes, string from)
    {
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (DecoderFallbackException) { Log.Warning($"notices from {from}: not UTF-8 text"); return null; }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        if (!SpecialDialogManager.IsJson(text)) { Log.Warning($"notices from {from}: not a JSON object or list"); return null; }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            var root = doc.RootElement;
            var list = new List<serverNoticeData>();
            if (root.ValueKind == JsonValueKind.Object) list.Add(ReadOne(root));
            else
            {
                if (root.GetArrayLength() > MAX_NOTICES) throw new NoticeRefused($"more than {MAX_NOTICES} notices");
                foreach (var item in root.EnumerateArray()) list.Add(ReadOne(item));
            }
            return list;
        }
        catch (NoticeRefused e) { Log.Warning($"notices from {from} refused: {Short(e.Message, 300)}"); return null; }
        catch (JsonException e) { Log.Warning($"notices from {from}: not valid JSON ({Short(e.Message, 200)})"); return null; }
        // a name or text escaping half of a UTF-16 pair ("\ud800") is well-formed JSON but no text
        catch (InvalidOperationException e) { Log.Warning($"notices from {from}: not valid text ({Short(e.Message, 200)})"); return null; }
    }

    private static serverNoticeData ReadOne(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new NoticeRefused("a notice is not an object");
        var data = new serverNoticeData();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in item.EnumerateObject())
        {
            if (!seen.Add(field.Name)) throw new NoticeRefused($"field '{Short(field.Name)}' given twice");
            if (field.Value.ValueKind != JsonValueKind.String) throw new NoticeRefused($"field '{Short(field.Name)}' is not a text");
            var value = field.Value.GetString() ?? string.Empty;
            switch (field.Name)
            {
                case "id":
                    if (value.Length == 0 || value.Length > MAX_ID_LENGTH || !IsIdText(value)) throw new NoticeRefused($"id '{Short(value)}' must be 1 to {MAX_ID_LENGTH} letters, digits, '_' or '-'");
                    data.id = value;
                    break;
                case "text":
                    if (value.Trim().Length == 0 || value.Length > MAX_TEXT_LENGTH) throw new NoticeRefused($"text must be 1 to {MAX_TEXT_LENGTH} characters (has {value.Length})");
                    if (HasControl(value)) throw new NoticeRefused("text holds control characters");
                    data.text = value;
                    break;
                case "link_url":
                    if (value.Length > 0 && !IsAllowedAddress(value)) throw new NoticeRefused("link_url is not an https address");
                    data.link_url = value;
                    break;
                case "image_url":
                    if (value.Length > 0 && !IsAllowedAddress(value)) throw new NoticeRefused("image_url is not an https address");
                    data.image_url = value;
                    break;
                default:
                    throw new NoticeRefused($"unknown field '{Short(field.Name)}'");
            }
        }
        if (data.id.Length == 0) throw new NoticeRefused("a notice has no id");
        if (data.text.Length == 0) throw new NoticeRefused($"notice '{data.id}' has no text");
        return data;
    }

    private static bool IsIdText(string s)
    {
        foreach (var c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    private static bool HasControl(string s)
    {
        foreach (var c in s)
            if (char.IsControl(c) && c != '\n') return true;
        return false;
    }

    // a log line stays one line: what the notice holds is cut and its line breaks written out
    private static string Short(string s, int longest = 40)
        => (s.Length <= longest ? s : s[..longest] + "…").Replace("\r", "\\r").Replace("\n", "\\n");

    private sealed class NoticeRefused(string message) : Exception(message);
}
