using System.Buffers.Binary;
using System.Text;

namespace Broadside.Desktop.Tests.Release;

/// <summary>
/// What a Windows program's own resources say of it: the strings of its version resource (what Explorer's properties
/// and Task Manager show) and its manifest. Read from the program's resource section alone, so that the version
/// resources of the assemblies bundled inside a one-file program are not taken for its own.
/// </summary>
internal sealed record WindowsResources(IReadOnlyDictionary<string, string> Version, string Manifest)
{
    private const int VersionType = 16;
    private const int ManifestType = 24;

    public static WindowsResources Of(byte[] program)
    {
        var image = program.AsSpan();
        var pe = BinaryPrimitives.ReadInt32LittleEndian(image[0x3C..]);
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(image[(pe + 6)..]);
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(image[(pe + 20)..]);
        var table = pe + 24 + optionalSize;
        for (var i = 0; i < sections; i++)
        {
            var section = image[(table + 40 * i)..];
            if (Encoding.ASCII.GetString(section[..8]).TrimEnd('\0') != ".rsrc") continue;
            var rva = BinaryPrimitives.ReadInt32LittleEndian(section[12..]);
            var raw = BinaryPrimitives.ReadInt32LittleEndian(section[20..]);
            var resources = new ResourceSection(program, raw, rva);
            var version = resources.First(VersionType);
            return new WindowsResources(VersionStrings(version), Encoding.UTF8.GetString(resources.First(ManifestType)));
        }
        throw new InvalidDataException("The program has no resource section.");
    }

    /// <summary>The key and value of each String entry of a VS_VERSIONINFO: a UTF-16 key, padding to four bytes, a UTF-16 value.</summary>
    private static Dictionary<string, string> VersionStrings(byte[] resource)
    {
        var strings = new Dictionary<string, string>();
        foreach (var key in new[] { "CompanyName", "FileDescription", "InternalName", "OriginalFilename", "ProductName" })
        {
            var at = resource.AsSpan().IndexOf(Encoding.Unicode.GetBytes(key + "\0"));
            if (at < 0) continue;
            var value = (at + (key.Length + 1) * 2 + 3) & ~3;
            var end = value;
            while (end + 1 < resource.Length && (resource[end] | resource[end + 1]) != 0) end += 2;
            strings.Add(key, Encoding.Unicode.GetString(resource, value, end - value));
        }
        return strings;
    }

    /// <summary>The resource tree: type, then name, then language, each a directory of entries; the leaves give an address and a size.</summary>
    private sealed class ResourceSection(byte[] program, int raw, int rva)
    {
        public byte[] First(int type)
        {
            var name = Entry(0, type) ?? throw new InvalidDataException($"The program has no resource of type {type}.");
            var language = FirstEntry(name & 0x7FFFFFFF);
            var leaf = FirstEntry(language & 0x7FFFFFFF);
            var data = program.AsSpan(raw + leaf);
            var address = BinaryPrimitives.ReadInt32LittleEndian(data) - rva + raw;
            return program.AsSpan(address, BinaryPrimitives.ReadInt32LittleEndian(data[4..])).ToArray();
        }

        private int? Entry(int directory, int id)
        {
            var at = program.AsSpan(raw + directory);
            var count = BinaryPrimitives.ReadUInt16LittleEndian(at[12..]) + BinaryPrimitives.ReadUInt16LittleEndian(at[14..]);
            for (var i = 0; i < count; i++)
            {
                var entry = at[(16 + 8 * i)..];
                if (BinaryPrimitives.ReadInt32LittleEndian(entry) == id) return BinaryPrimitives.ReadInt32LittleEndian(entry[4..]);
            }
            return null;
        }

        private int FirstEntry(int directory) => BinaryPrimitives.ReadInt32LittleEndian(program.AsSpan(raw + directory + 16 + 4));
    }
}
