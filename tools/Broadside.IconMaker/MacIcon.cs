using System.Buffers.Binary;
using System.Text;

/// <summary>
/// A macOS .icns file made of PNG pictures: the four-byte type "icns" and the file's length, then for each picture
/// its four-byte type (which says its size), its entry's length and the PNG. Lengths are big-endian and count the
/// eight bytes in front of them.
/// </summary>
internal static class MacIcon
{
    private const int HeaderSize = 8;

    /// <summary>The entry types macOS reads PNG pictures from, by the size they hold.</summary>
    public static readonly IReadOnlyDictionary<int, string> Types = new Dictionary<int, string>
    {
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
    };

    public static byte[] Of(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var file = new byte[HeaderSize + pictures.Sum(p => HeaderSize + p.Png.Length)];
        var span = file.AsSpan();
        Head(span, "icns", file.Length);
        var offset = HeaderSize;
        foreach (var (size, png) in pictures)
        {
            if (!Types.TryGetValue(size, out var type)) throw new ArgumentException($"A .icns file holds no {size} px PNG picture; its sizes are {string.Join(", ", Types.Keys)}.");
            Head(span[offset..], type, HeaderSize + png.Length);
            png.CopyTo(span[(offset + HeaderSize)..]);
            offset += HeaderSize + png.Length;
        }
        return file;
    }

    private static void Head(Span<byte> at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, at);
        BinaryPrimitives.WriteInt32BigEndian(at[4..], length);
    }
}
