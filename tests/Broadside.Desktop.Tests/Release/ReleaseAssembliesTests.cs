using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Broadside.Desktop.Tests.Release;

/// <summary>What code a player's download carries: the game, never the tools that play it for us.</summary>
public sealed class ReleaseAssembliesTests
{
    [ReleaseTheory]
    [InlineData("linux-x64")]
    [InlineData("win-x64")]
    [InlineData("osx-arm64")]
    public void No_assembly_in_the_release_holds_a_bot_type(string platform)
    {
        var (name, _) = Releases.Find(platform);
        var folder = Path.Combine(Releases.Folder!, name);
        var assemblies = Directory.EnumerateFiles(folder, "*.dll", SearchOption.AllDirectories).ToList();
        var botTypes = assemblies.SelectMany(file => TypesIn(file).Select(type => $"{Path.GetFileName(file)}: {type}"))
            .Where(type => type.Contains(" Broadside.Bot", StringComparison.Ordinal))
            .ToList();

        Assert.Contains(assemblies, file => Path.GetFileName(file) == "Broadside.Game.dll");
        Assert.DoesNotContain(assemblies, file => Path.GetFileName(file).StartsWith("Broadside.Bot", StringComparison.Ordinal));
        Assert.Empty(botTypes);
    }

    /// <summary>The full names of the types that <paramref name="file"/> defines; none when it is a native library.</summary>
    private static IEnumerable<string> TypesIn(string file)
    {
        using var stream = File.OpenRead(file);
        using var pe = new PEReader(stream);
        if (!pe.HasMetadata) return [];
        var metadata = pe.GetMetadataReader();
        return metadata.TypeDefinitions.Select(handle => metadata.GetTypeDefinition(handle))
            .Select(type => $"{metadata.GetString(type.Namespace)}.{metadata.GetString(type.Name)}")
            .ToList();
    }
}
