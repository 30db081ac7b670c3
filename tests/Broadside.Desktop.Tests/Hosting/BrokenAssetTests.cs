using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Rendering;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class BrokenAssetTests
{
    private readonly XvfbDisplay _display;

    public BrokenAssetTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void A_broken_level_file_is_named_on_screen_and_in_the_terminal_and_the_game_ends_with_code_1()
    {
        var copy = Directory.CreateTempSubdirectory("broadside-broken-").FullName;
        try
        {
            CopyProgram(copy);
            var level = Directory.GetFiles(Path.Combine(copy, "Resources", "Levels"), "*.json").Order(StringComparer.Ordinal).First();
            File.WriteAllText(level, File.ReadAllText(level).Replace("\"ships\"", "\"shipz\"", StringComparison.Ordinal));
            var shot = Path.Combine(copy, "broken.png");

            using var program = DesktopProcess.StartCopy(Path.Combine(copy, "Broadside.Desktop.dll"), _display.Name, "--screenshot-after", "90", shot);
            var code = program.WaitForExit();

            Assert.True(code == 1, $"exit code {code}; the program printed:\n{program.Output}");
            Assert.Contains($"Resources/Levels/{Path.GetFileName(level)}", program.Output, StringComparison.Ordinal);
            var picture = Picture.Load(shot);
            Assert.True(picture.Shows(4, 4, new Color(150 / 255f, 20 / 255f, 30 / 255f)), $"the banner's corner shows {picture.Describe(4, 4)}");
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static void CopyProgram(string target)
    {
        var source = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        foreach (var directory in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(target + directory[source.Length..]);
        }
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, target + file[source.Length..]);
        }
    }
}
