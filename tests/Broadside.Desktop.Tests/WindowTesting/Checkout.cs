namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>The checkout these tests were built from: the folder that holds Broadside.slnx above their output.</summary>
internal static class Checkout
{
    public static string? FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Broadside.slnx"))) folder = folder.Parent;
        return folder?.FullName;
    }

    public static string Root => FindRoot() ?? throw new InvalidOperationException($"The tests run outside the repository ({AppContext.BaseDirectory}).");
}
