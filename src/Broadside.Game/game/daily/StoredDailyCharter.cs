using System.Globalization;
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;

namespace Broadside.Game.Game.Daily;

/// <summary>
/// Hands back the level kept for a day in a folder, <c>2027-01-04.json</c> for the 4th of January 2027, already
/// proven: ready at once, or failed with the file and the field when the file is missing or broken.
/// </summary>
public sealed class StoredDailyCharter(string folder) : IDailyCharter
{
    public string Folder { get; } = folder;

    public DailyCharting Chart(DateOnly day)
    {
        var charting = new DailyCharting(day);
        try
        {
            if (Load(day) is { } level) charting.Finish(level);
            else charting.Fail(string.Create(CultureInfo.InvariantCulture, $"No sea is kept for {NameOf(day)} in {Folder}."));
        }
        catch (AssetException broken)
        {
            charting.Fail(broken.Message);
        }
        return charting;
    }

    /// <summary>The level kept for <paramref name="day"/>, or none when no file is kept for it.</summary>
    /// <exception cref="AssetException">The kept file is broken: the message names the file and the field.</exception>
    public LevelLayout? Load(DateOnly day)
    {
        var name = NameOf(day);
        return File.Exists(Path.Combine(Folder, name + ".json")) ? LevelLayouts.LoadAt(new ResourceFolder(Folder, new TemplateLibrary()), name) : null;
    }

    /// <summary>The name of a day's file, without its extension: the date as year, month and day.</summary>
    public static string NameOf(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
