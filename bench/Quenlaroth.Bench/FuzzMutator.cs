using System.Text;

namespace Quenlaroth.Bench;

/// <summary>
/// Turns a seed input into a damaged one: flipped bits, cut ends, doubled or spliced pieces, numbers past
/// every range, characters the readers treat specially and other encodings. One in ten is plain noise.
/// </summary>
public static class FuzzMutator
{
    private static readonly string[] Hostile =
    {
        "99999999999999999999999999999999999999", "-2147483649", "2147483648", "4294967296", "9223372036854775808",
        "1e400", "-1e400", "1e-400", "NaN", "Infinity", "-Infinity", "-0", "0x7fffffff", "1,5", "1.5.5", "٣", "１２",
        "\"", "\"\"", ",", ",,,,", "\n", "\r\n", "\r", "[", "]", "[[", "]]", "=", "[wait=", "[label=]", "[textSpeed=1e30]", "[textSpeed=-1]", "[wait=1e30]", "[voicePitch=1e30]", "[textSpeed=", "\0", "\t",
        "\uFEFF", "\u202E", "\uD800", "\uDFFF", "😀", "ｱ", "{", "}", "[]", "{}", "null", "true", ":", "\\u0000", "\\ud800",
        "--", "-", "--=", "=--", "--lang", "--seed", "--seconds", "--data-dir", "--headless", "--screenshot",
    };

    private static readonly byte[][] OddBytes =
    {
        new byte[] { 0xC0, 0x80 }, new byte[] { 0xFF }, new byte[] { 0xFE, 0xFF }, new byte[] { 0xED, 0xA0, 0x80 },
        new byte[] { 0xF4, 0x90, 0x80, 0x80 }, new byte[] { 0xE2, 0x82 }, new byte[] { 0 }, new byte[] { 0xEF, 0xBB, 0xBF },
    };

    public static byte[] Mutate(Random r, byte[] seed, IReadOnlyList<byte[]> all)
    {
        if (r.Next(10) == 0) return Noise(r);
        var data = new List<byte>(seed);
        int rounds = 1 + r.Next(4);
        for (int n = 0; n < rounds; n++) Once(r, data, all);
        return data.ToArray();
    }

    private static byte[] Noise(Random r)
    {
        var bytes = new byte[r.Next(r.Next(2) == 0 ? 64 : 4096)];
        r.NextBytes(bytes);
        if (r.Next(2) == 0)
        {
            const string alphabet = " ,\"\n[]=-{}:0123456789abc";
            for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)alphabet[bytes[i] % alphabet.Length];
        }
        return bytes;
    }

    private static void Once(Random r, List<byte> d, IReadOnlyList<byte[]> all)
    {
        int at = d.Count == 0 ? 0 : r.Next(d.Count);
        int len = d.Count == 0 ? 0 : Math.Min(d.Count - at, 1 + r.Next(Math.Min(d.Count, 256)));
        switch (r.Next(11))
        {
            case 0: // bit flips
                for (int k = 1 + r.Next(8); k > 0 && d.Count > 0; k--) { int i = r.Next(d.Count); d[i] ^= (byte)(1 << r.Next(8)); }
                break;
            case 1: // truncation
                if (d.Count > 0) d.RemoveRange(at, d.Count - at);
                break;
            case 2: // duplication, sometimes many times over
                if (len > 0)
                {
                    var piece = d.GetRange(at, len);
                    for (int k = r.Next(8) == 0 ? 200 : 1; k > 0; k--) d.InsertRange(at, piece);
                }
                break;
            case 3: // splicing a piece of another input
            {
                var other = all[r.Next(all.Count)];
                if (other.Length == 0) break;
                int from = r.Next(other.Length), count = Math.Min(other.Length - from, 1 + r.Next(512));
                if (len > 0 && r.Next(2) == 0) d.RemoveRange(at, len);
                d.InsertRange(Math.Min(at, d.Count), new ArraySegment<byte>(other, from, count));
                break;
            }
            case 4: // deletion
                if (len > 0) d.RemoveRange(at, len);
                break;
            case 5: // a number past its range in place of one
                ReplaceNumber(r, d, Hostile[r.Next(11)]);
                break;
            case 6: // a character the readers treat specially
                d.InsertRange(at, Encoding.UTF8.GetBytes(Hostile[r.Next(Hostile.Length)]));
                break;
            case 7: // bytes that are no UTF-8
                d.InsertRange(at, OddBytes[r.Next(OddBytes.Length)]);
                break;
            case 8: // another encoding of the whole text
            {
                var text = Encoding.UTF8.GetString(d.ToArray());
                byte[] re = r.Next(4) switch
                {
                    0 => Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(text)).ToArray(),
                    1 => Encoding.BigEndianUnicode.GetBytes(text),
                    2 => Encoding.Latin1.GetBytes(text),
                    _ => Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray(),
                };
                d.Clear();
                d.AddRange(re);
                break;
            }
            case 9: // a huge run of one character
                d.InsertRange(at, Enumerable.Repeat((byte)"9\",[=- a"[r.Next(8)], r.Next(2) == 0 ? 100 : 70000));
                break;
            default: // one byte replaced
                if (d.Count > 0) d[at] = (byte)r.Next(256);
                break;
        }
    }

    private static void ReplaceNumber(Random r, List<byte> d, string number)
    {
        // a run of digits starting somewhere after a random point; none found: inserted there
        int start = d.Count == 0 ? 0 : r.Next(d.Count);
        while (start < d.Count && (d[start] < '0' || d[start] > '9')) start++;
        int end = start;
        while (end < d.Count && d[end] >= '0' && d[end] <= '9') end++;
        if (end > start) d.RemoveRange(start, end - start);
        d.InsertRange(Math.Min(start, d.Count), Encoding.UTF8.GetBytes(number));
    }
}
