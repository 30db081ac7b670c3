using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Rendering;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class BrokenAssetTests
{
    private readonly XvfbDisplay _display;

    public BrokenAssetTests(XvfbDisplay display) => _display = display;

    /// <summary>
    /// The first level's file with one text replaced: a misspelt field, and files that read but cannot be played (no
    /// ship of the player's side, a ship or the dinosaur off the sea, more than 200 ships, a number past a float).
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        // replaced, replacement, field named in the message
        { "\"ships\"", "\"shipz\"", "shipz" },
        { "\"myColor\": \"YellowCharacter\"", "\"myColor\": \"RedCharacter\"", "ships" },
        { "{ \"X\": 4, \"Y\": 0, \"Z\": -6 }", "{ \"X\": 40, \"Y\": 0, \"Z\": -6 }", "ships[1].position" },
        { "{ \"X\": 0, \"Y\": 0, \"Z\": 9 }", "{ \"X\": 0, \"Y\": 0, \"Z\": 99 }", "dinosaur.position" },
        { "\"ships\": [", "\"ships\": [" + string.Concat(Enumerable.Repeat("{ \"position\": { \"X\": 0, \"Y\": 0, \"Z\": 0 }, \"side\": \"PinkCharacter\", \"startCount\": 1, \"spawnRate\": 1, \"spawnLimit\": 5, \"minTime\": 3, \"maxTime\": 6 }, ", 200)), "ships" },
        { "\"health\": 15", "\"health\": 1e39", "dinosaur.health" },
        { "{ \"X\": 4, \"Y\": 0, \"Z\": -6 }", "{ \"X\": 4, \"Y\": 1e30, \"Z\": -6 }", "ships[1].position.Y" },
        { "\"rotation\": { \"X\": 62", "\"rotation\": { \"X\": -62", "camera.rotation" },
    };

    [WindowTheory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_or_unplayable_level_file_is_named_on_screen_and_in_the_terminal_and_the_game_ends_with_code_1(string replaced, string replacement, string field)
    {
        var copy = Directory.CreateTempSubdirectory("broadside-broken-").FullName;
        try
        {
            CopyProgram(copy);
            var level = Directory.GetFiles(Path.Combine(copy, "Resources", "Levels"), "*.json").Order(StringComparer.Ordinal).First();
            var layout = File.ReadAllText(level);
            Assert.Contains(replaced, layout, StringComparison.Ordinal);
            File.WriteAllText(level, layout.Replace(replaced, replacement, StringComparison.Ordinal));
            var shot = Path.Combine(copy, "broken.png");

            using var program = DesktopProcess.StartCopy(Path.Combine(copy, "Broadside.Desktop.dll"), _display.Name, "--screenshot-after", "90", shot);
            var code = program.WaitForExit();

            Assert.True(code == 1, $"exit code {code}; the program printed:\n{program.Output}");
            // One line in the terminal, with no stack under it.
            Assert.Single(program.Output.Split('\n'), line => line.Contains($"Resources/Levels/{Path.GetFileName(level)}: field \"{field}\": expected ", StringComparison.Ordinal));
            Assert.DoesNotContain("   at ", program.Output, StringComparison.Ordinal);
            var picture = Picture.Load(shot);
            Assert.True(picture.Shows(4, 4, new Color(150 / 255f, 20 / 255f, 30 / 255f)), $"the banner's corner shows {picture.Describe(4, 4)}");
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>The program with its Resources, copied whole to <paramref name="target"/>, where a test may change its files.</summary>
    internal static void CopyProgram(string target)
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
