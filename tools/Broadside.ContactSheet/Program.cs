/*
 * Works in two passes: the game is first hosted without a window to learn the levels, their seas
 * and the PLAY button's place, then LevelShot photographs each chosen level and SheetPicture joins
 * the pictures into one PNG. The lists of levels and numbers run in parallel, both indexed by a
 * level's place from 0.
 */
using System.Globalization;
using System.Numerics;
using Broadside.ContactSheet;
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Seas;
using Broadside.Game.Host;
using Tarnwick.Core;

// Makes the contact sheet of the level list: every level's first frame of play in the real window, in a grid with
// its number and name, a row for each sea. Run it where a display is (under Xvfb without one).
const string Usage = "Usage: Broadside.ContactSheet [--out PNG] [--levels A-B]";
var output = Path.Combine("docs", "levels.png");
int? first = null, last = null;
// Options come in pairs of name and value, hence the step of 2. A missing value is an empty
// string, which both guards refuse.
for (var i = 0; i < args.Length; i += 2)
{
    var value = i + 1 < args.Length ? args[i + 1] : "";
    var parts = value.Split('-');
    switch (args[i])
    {
        case "--out" when value.Length > 0:
            output = value;
            break;
        case "--levels" when parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var a) && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var b) && a >= 1 && a <= b:
            (first, last) = (a, b);
            break;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No display: run it under Xvfb, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project tools/Broadside.ContactSheet");
    return 1;
}

// The list, its seas and where the PLAY button stands, from the game itself run headless.
var levels = new List<LevelEntry>();
var numbers = new List<int>();
Vector2 playButton;
var scratch = Directory.CreateTempSubdirectory("broadside-sheet-saves-").FullName;
using (var game = new GameHost(scratch))
{
    game.Step();
    var resources = new ResourceFolder(GameSession.DefaultResourcesFolder, new TemplateLibrary());
    var list = GlobalSettingsHolder.LevelSettings!.Levels;
    var number = 1;
    for (var i = 0; i < list.Count; i++)
    {
        var layout = LevelLayouts.Load(resources, list[i].templateObject.Name);
        levels.Add(new LevelEntry(i, list[i].levelName, (SeaThemes.Find(layout.seaTheme) ?? SeaThemes.Plain).Name));
        numbers.Add(number);
        // Only levels of type Id use up a number; another level carries the number of the next Id
        // level. The types Id, other, Id get 1, 2, 2.
        if (list[i].levelNameType == Enum_LevelType.Id) number++;
    }
    // The point is measured on the headless screen and later clicked in the real window, so the
    // menu must be laid out alike in both.
    playButton = game.World.Scene.FindObject("UI")!.Find("MainMenu/StartButton")!.GetComponent<Button>()!.ScreenRect.Center;
}
Directory.Delete(scratch, recursive: true);

// The options count from 1 and Index from 0. An upper end past the list just selects fewer levels.
var chosen = levels.Where(l => l.Index + 1 >= (first ?? 1) && l.Index + 1 <= (last ?? levels.Count)).ToList();
var pictures = Directory.CreateTempSubdirectory("broadside-sheet-shots-").FullName;
var shots = new List<(LevelEntry, string)>();
foreach (var level in chosen)
{
    var png = Path.Combine(pictures, $"level-{level.Index + 1:00}.png");
    LevelShot.Take(level, numbers[level.Index], playButton, png);
    shots.Add((level, png));
    Console.WriteLine($"{level.Index + 1,2} {level.Name}");
}
// The sheet is drawn from the files on disk, so it must be written before their folder is deleted.
SheetPicture.Write(shots, output);
Directory.Delete(pictures, recursive: true);
Console.WriteLine($"{shots.Count} levels on {output}");
return 0;
