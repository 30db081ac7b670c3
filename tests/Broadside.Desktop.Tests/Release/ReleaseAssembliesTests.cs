using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Broadside.Desktop.Tests.Release;

/// <summary>
/// What code a player's download carries: the game with the charting that makes and proves its daily sea, never the
/// bot's tool side that plays the campaign for us.
/// </summary>
public sealed class ReleaseAssembliesTests
{
    [ReleaseTheory]
    [InlineData("linux-x64", "Broadside")]
    [InlineData("win-x64", "Broadside.exe")]
    [InlineData("osx-arm64", "Broadside.app/Contents/MacOS/Broadside")]
    [InlineData("osx-x64", "Broadside.app/Contents/MacOS/Broadside")]
    public void No_assembly_in_the_release_loose_or_bundled_holds_a_bot_type_and_the_charting_is_inside(string platform, string program)
    {
        var (name, _) = Releases.Find(platform);
        var folder = Path.Combine(Releases.Folder!, name);
        var assemblies = SingleFileBundle.Files(Path.Combine(folder, program))
            .Concat(Directory.EnumerateFiles(folder, "*.dll", SearchOption.AllDirectories).Select(file => (Path: Path.GetFileName(file), Bytes: File.ReadAllBytes(file))))
            .Where(file => file.Path.EndsWith(".dll", StringComparison.Ordinal))
            .ToList();
        var types = assemblies.SelectMany(file => TypesIn(file.Bytes).Select(type => $"{file.Path}: {type}")).ToList();

        // The game itself is found, so the search does see inside the program.
        Assert.Contains("Broadside.Game.dll: Broadside.Game.Host.GameHost", types);
        // The daily sea is made and proven in the game's own worker processes.
        Assert.Contains("Broadside.Charting.dll: Broadside.Charting.Players.PlayerModel", types);
        Assert.DoesNotContain(assemblies, file => Path.GetFileName(file.Path).StartsWith("Broadside.Bot", StringComparison.Ordinal));
        Assert.DoesNotContain(types, type => type.Contains(": Broadside.Bot", StringComparison.Ordinal));
    }

    /// <summary>The full names of the types that an assembly's <paramref name="bytes"/> define; none for a native library.</summary>
    private static IEnumerable<string> TypesIn(byte[] bytes)
    {
        using var pe = new PEReader(new MemoryStream(bytes));
        if (!pe.HasMetadata) return [];
        var metadata = pe.GetMetadataReader();
        return metadata.TypeDefinitions.Select(handle => metadata.GetTypeDefinition(handle))
            .Select(type => $"{metadata.GetString(type.Namespace)}.{metadata.GetString(type.Name)}")
            .ToList();
    }
}
