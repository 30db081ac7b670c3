using System.Buffers.Binary;
using System.Xml.Linq;

namespace Broadside.Desktop.Tests.Release;

/// <summary>What a macOS app tells the system: its Info.plist's values, and the oldest system a program inside was built for.</summary>
internal static class MacBundle
{
    /// <summary>The plist's top-level keys with their values as text (a true or false element gives "true" or "false").</summary>
    public static Dictionary<string, string> Read(string file)
    {
        var dict = XDocument.Load(file).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        for (var i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            var value = dict[i + 1];
            values.Add(dict[i].Value, value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value);
        }
        return values;
    }

    /// <summary>The oldest macOS a 64-bit Mach-O file says it runs on; none for a file of another kind.</summary>
    public static Version? MinimumSystem(string file)
    {
        const uint buildVersion = 0x32;
        const uint versionMinMac = 0x24;
        var image = File.ReadAllBytes(file).AsSpan();
        if (image.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(image) != 0xFEEDFACF) return null;
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(image[16..]);
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(image[at..]);
            // Both keep the version as xxxx.yy.zz in one number, the build command after its platform, the older one first.
            if (command == buildVersion) return Decode(BinaryPrimitives.ReadUInt32LittleEndian(image[(at + 12)..]));
            if (command == versionMinMac) return Decode(BinaryPrimitives.ReadUInt32LittleEndian(image[(at + 8)..]));
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(image[(at + 4)..]);
        }
        return null;
    }

    private static Version Decode(uint version) => new((int)(version >> 16), (int)((version >> 8) & 0xFF));
}
