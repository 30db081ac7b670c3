/*
 * Walks the icon's directory, 16-byte entries after a 6-byte header, and copies out the bytes each
 * entry points to.
 */
using System.Buffers.Binary;

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>The PNG pictures in a Windows .ico file, each with the size its entry gives.</summary>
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
}
