using System.IO.Compression;
using System.Text;

namespace Broadside.Desktop.Tests.Release;

/// <summary>
/// The files that a one-file .NET program carries inside it, read from the bundle's manifest: the program's host
/// marks where the manifest starts with a fixed 32-byte signature, right after the manifest's 8-byte offset.
/// </summary>
internal static class SingleFileBundle
{
    private static readonly byte[] Signature =
    [
        0x8b, 0x12, 0x02, 0xb9, 0x6a, 0x61, 0x20, 0x38, 0x72, 0x7b, 0x93, 0x02, 0x14, 0xd7, 0xa0, 0x32,
        0x13, 0xf5, 0xb9, 0xe6, 0xef, 0xae, 0x33, 0x18, 0xee, 0x3b, 0x2d, 0xce, 0x24, 0xb3, 0x6a, 0xae,
    ];

    /// <summary>Each bundled file's path and bytes; none when <paramref name="program"/> is no bundle.</summary>
    public static IReadOnlyList<(string Path, byte[] Bytes)> Files(string program)
    {
        var bytes = File.ReadAllBytes(program);
        var mark = bytes.AsSpan().IndexOf(Signature);
        if (mark < 8) return [];
        var manifest = BitConverter.ToInt64(bytes, mark - 8);
        if (manifest <= 0 || manifest >= bytes.Length) return [];

        using var reader = new BinaryReader(new MemoryStream(bytes, (int)manifest, bytes.Length - (int)manifest), Encoding.UTF8);
        var major = reader.ReadUInt32();
        reader.ReadUInt32();
        var count = reader.ReadInt32();
        reader.ReadString();
        // From the second version on, the manifest names where the dependency and runtime files are, and its flags.
        if (major >= 2) reader.BaseStream.Seek(8 * 5, SeekOrigin.Current);
        var files = new List<(string, byte[])>();
        for (var i = 0; i < count; i++)
        {
            var offset = reader.ReadInt64();
            var size = reader.ReadInt64();
            var compressed = major >= 6 ? reader.ReadInt64() : 0L;
            reader.ReadByte();
            var path = reader.ReadString();
            files.Add((path, compressed > 0 ? Inflate(bytes, offset, compressed, size) : bytes.AsSpan((int)offset, (int)size).ToArray()));
        }
        return files;
    }

    private static byte[] Inflate(byte[] bytes, long offset, long compressed, long size)
    {
        using var deflate = new DeflateStream(new MemoryStream(bytes, (int)offset, (int)compressed), CompressionMode.Decompress);
        var inflated = new byte[size];
        deflate.ReadExactly(inflated);
        return inflated;
    }
}
