using System.Buffers.Binary;
using System.Text;

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>The PNG pictures in a Windows .ico or a macOS .icns file, each with the size its entry gives.</summary>
internal static class IconFile
{
    public static List<(int Size, byte[] Png)> Pictures(byte[] ico)
    {
        var file = ico.AsSpan();
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file[2..]));
        var pictures = new List<(int, byte[])>();
        for (var i = 0; i < BinaryPrimitives.ReadUInt16LittleEndian(file[4..]); i++)
        {
            var entry = file[(6 + 16 * i)..];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // The width is a single byte, which cannot hold 256, so the format stores 0 for it.
            pictures.Add((entry[0] == 0 ? 256 : entry[0], file.Slice(offset, length).ToArray()));
        }
        return pictures;
    }

    /// <summary>The pictures of a .icns file, by the size each entry's type stands for (ic07 128 px, ic08 256, ic09 512).</summary>
    public static List<(int Size, byte[] Png)> MacPictures(byte[] icns)
    {
        var file = icns.AsSpan();
        Assert.Equal("icns", Encoding.ASCII.GetString(file[..4]));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(file[4..]));
        var sizes = new Dictionary<string, int> { ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 };
        var pictures = new List<(int, byte[])>();
        for (var at = 8; at < file.Length;)
        {
            var type = Encoding.ASCII.GetString(file.Slice(at, 4));
            var length = BinaryPrimitives.ReadInt32BigEndian(file[(at + 4)..]);
            Assert.True(sizes.ContainsKey(type), $"the .icns file holds an entry of type {type}");
            pictures.Add((sizes[type], file.Slice(at + 8, length - 8).ToArray()));
            at += length;
        }
        return pictures;
    }
}
