namespace Broadside.Desktop.Tests.Release;

/// <summary>The builds release.sh made, in the folder that BROADSIDE_RELEASES names (.ci/release-check sets it).</summary>
internal static class Releases
{
    public const string FolderVariable = "BROADSIDE_RELEASES";

    public static string? Folder => Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? Path.GetFullPath(folder) : null;

    /// <summary>Why the release tests do not run here, or none when they do.</summary>
    public static string? SkipReason => Folder is null ? $"No release to check: {FolderVariable} names none (.ci/release-check builds them and sets it)." : null;

    /// <summary>The release for <paramref name="platform"/>: its folder's name without the archive's extension, and its version.</summary>
    public static (string Name, string Version) Find(string platform)
    {
        var folder = Folder ?? throw new InvalidOperationException(SkipReason);
        var found = Directory.GetDirectories(folder, $"broadside-*-{platform}").Select(Path.GetFileName).OfType<string>().ToList();
        var name = Assert.Single(found);
        return (name, name["broadside-".Length..^(platform.Length + 1)]);
    }
}
