using System.Buffers.Binary;

/// <summary>
/// A Windows .ico file made of PNG pictures, one a size, as Windows reads them since Vista: a six-byte header, a
/// sixteen-byte entry for each picture, then the pictures.
/// </summary>
internal static class WindowsIcon
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    public static byte[] Of(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var file = new byte[HeaderSize + EntrySize * pictures.Count + pictures.Sum(p => p.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        var offset = HeaderSize + EntrySize * pictures.Count;
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            var entry = span[(HeaderSize + EntrySize * i)..];
            // A width and height of 0 stand for 256.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
