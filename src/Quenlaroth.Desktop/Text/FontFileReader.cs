using System.Buffers.Binary;

namespace Quenlaroth.Desktop.Text;

/// <summary>
/// Reads a font face into memory in the single-face form the text renderer reads. A face of a
/// collection (.ttc) is rebuilt as a font of its own from just the tables it uses, read straight from
/// the file, so the rest of the collection is never loaded.
/// </summary>
public static class FontFileReader
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint HheaTag = 0x68686561; // "hhea"
    private const int TableRecordSize = 16, DirectoryHeaderSize = 12;

    /// <summary>The face's bytes; throws IOException or InvalidDataException when the file cannot be read.</summary>
    public static byte[] Read(FontFace face)
    {
        if (!face.IsCollection) return File.ReadAllBytes(face.File);
        using var handle = File.OpenHandle(face.File);
        long length = RandomAccess.GetLength(handle);

        Span<byte> header = stackalloc byte[12];
        ReadExactly(handle, header, 0, length);
        if (BinaryPrimitives.ReadUInt32BigEndian(header) != CollectionTag) throw new InvalidDataException("not a font collection");
        uint count = BinaryPrimitives.ReadUInt32BigEndian(header[8..]);
        if (face.Index < 0 || face.Index >= count) throw new InvalidDataException($"the collection has no face {face.Index}");

        Span<byte> offsetBytes = stackalloc byte[4];
        ReadExactly(handle, offsetBytes, 12 + 4L * face.Index, length);
        long directory = BinaryPrimitives.ReadUInt32BigEndian(offsetBytes);
        Span<byte> dirHeader = stackalloc byte[DirectoryHeaderSize];
        ReadExactly(handle, dirHeader, directory, length);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(dirHeader[4..]);

        var records = new byte[tables * TableRecordSize];
        ReadExactly(handle, records, directory + DirectoryHeaderSize, length);
        long size = DirectoryHeaderSize + records.Length;
        for (int i = 0; i < tables; i++)
        {
            long tableLength = BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(i * TableRecordSize + 12));
            size += (tableLength + 3) & ~3L;
        }
        if (size > int.MaxValue || size > length + DirectoryHeaderSize + records.Length) throw new InvalidDataException("the face's tables do not fit the file");

        // the face's directory, its table offsets moved to where the tables land in the new font
        var font = new byte[size];
        dirHeader.CopyTo(font);
        long at = DirectoryHeaderSize + records.Length;
        for (int i = 0; i < tables; i++)
        {
            var record = records.AsSpan(i * TableRecordSize, TableRecordSize);
            long from = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int tableLength = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            var target = font.AsSpan(DirectoryHeaderSize + i * TableRecordSize, TableRecordSize);
            record.CopyTo(target);
            BinaryPrimitives.WriteUInt32BigEndian(target[8..], (uint)at);
            ReadExactly(handle, font.AsSpan((int)at, tableLength), from, length);
            at += (tableLength + 3) & ~3L;
        }
        return font;
    }

    /// <summary>
    /// The face's vertical metrics in font units (ascender, descender, line gap of its "hhea" table),
    /// read without loading the face; throws IOException or InvalidDataException.
    /// </summary>
    public static (short ascent, short descent, short lineGap) ReadVerticalMetrics(FontFace face)
    {
        using var handle = File.OpenHandle(face.File);
        long length = RandomAccess.GetLength(handle);
        long directory = 0;
        Span<byte> word = stackalloc byte[4];
        ReadExactly(handle, word, 0, length);
        if (BinaryPrimitives.ReadUInt32BigEndian(word) == CollectionTag)
        {
            ReadExactly(handle, word, 8, length);
            if (face.Index < 0 || face.Index >= BinaryPrimitives.ReadUInt32BigEndian(word)) throw new InvalidDataException($"the collection has no face {face.Index}");
            ReadExactly(handle, word, 12 + 4L * face.Index, length);
            directory = BinaryPrimitives.ReadUInt32BigEndian(word);
        }
        Span<byte> dirHeader = stackalloc byte[DirectoryHeaderSize];
        ReadExactly(handle, dirHeader, directory, length);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(dirHeader[4..]);
        Span<byte> record = stackalloc byte[TableRecordSize];
        for (int i = 0; i < tables; i++)
        {
            ReadExactly(handle, record, directory + DirectoryHeaderSize + (long)i * TableRecordSize, length);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != HheaTag) continue;
            Span<byte> hhea = stackalloc byte[10];
            ReadExactly(handle, hhea, BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length);
            return (BinaryPrimitives.ReadInt16BigEndian(hhea[4..]), BinaryPrimitives.ReadInt16BigEndian(hhea[6..]), BinaryPrimitives.ReadInt16BigEndian(hhea[8..]));
        }
        throw new InvalidDataException("the face has no hhea table");
    }

    private static void ReadExactly(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Span<byte> buffer, long offset, long length)
    {
        if (offset < 0 || offset + buffer.Length > length) throw new InvalidDataException("the font file is cut short");
        int done = 0;
        while (done < buffer.Length)
        {
            int n = RandomAccess.Read(handle, buffer[done..], offset + done);
            if (n <= 0) throw new InvalidDataException("the font file is cut short");
            done += n;
        }
    }
}
