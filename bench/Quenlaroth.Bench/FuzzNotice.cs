/*
 * Gives the notice reader small JSON seeds and holds its answers to its own limits. A refused
 * input passes when the log explains the refusal. An accepted one has its count, ids, texts and
 * addresses tested again here, and the first breach is returned as the fault.
 */
using System.Text;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Game.SpecialDialogs;

namespace Quenlaroth.Bench;

/// <summary>The server notice reader: a notice or a list of them, every field checked.</summary>
public sealed class FuzzNotice : FuzzBench.Target
{
    public override string Name => "notice";

    public override IReadOnlyList<byte[]> Seeds() => new[]
    {
        "{\"id\":\"spring-2027\",\"text\":\"The spring festival starts today!\\nCome and see.\",\"link_url\":\"https://example.com/news\",\"image_url\":\"https://example.com/a.png\"}",
        "[{\"id\":\"n1\",\"text\":\"공지사항입니다\"},{\"id\":\"n_2\",\"text\":\"お知らせ\",\"link_url\":\"\"},{\"id\":\"N-3\",\"text\":\"公告\",\"image_url\":\"http://127.0.0.1:8080/p.png\"}]",
        "{\"id\":\"x\",\"text\":\"a\"}",
        "[]",
    }.Select(Encoding.UTF8.GetBytes).ToArray();

    public override string? Check(byte[] input, RecordingLog log)
    {
        var read = ServerNoticeSource.Read(input, "fuzz");
        if (read == null) return FuzzBench.Explained(log, "notices");
        if (read.Count > ServerNoticeSource.MAX_NOTICES) return "accepted: too many notices";
        foreach (var n in read)
        {
            if (n.id.Length == 0 || n.id.Length > ServerNoticeSource.MAX_ID_LENGTH) return "accepted: a bad id";
            // Only the blank test trims: a text of spaces is a fault, and padding counts towards
            // the length limit.
            if (n.text.Trim().Length == 0 || n.text.Length > ServerNoticeSource.MAX_TEXT_LENGTH) return "accepted: a bad text";
            // A missing address must arrive as an empty string, not null, since Length is read at
            // once; an empty one skips the address test.
            if (n.link_url.Length > 0 && !ServerNoticeSource.IsAllowedAddress(n.link_url)) return "accepted: a bad link";
            if (n.image_url.Length > 0 && !ServerNoticeSource.IsAllowedAddress(n.image_url)) return "accepted: a bad picture address";
        }
        return null;
    }
}
