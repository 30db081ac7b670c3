using Broadside.Desktop.Tests.WindowTesting;

namespace Broadside.Desktop.Tests.Hosting;

public class VersionTests
{
    [Fact]
    public void TheVersionIsTheVersionFilesAndNeedsNoDisplay()
    {
        using var program = DesktopProcess.Start(display: null, "--version");

        var exitCode = program.WaitForExit();

        Assert.Equal(0, exitCode);
        var line = Assert.Single(program.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Equal($"Broadside {File.ReadAllText(Path.Combine(RepositoryRoot(), "VERSION")).Trim()}", line);
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Broadside.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException($"The tests run outside the repository ({AppContext.BaseDirectory}).");
    }
}
