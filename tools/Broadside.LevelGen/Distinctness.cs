using System.Globalization;
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;

namespace Broadside.LevelGen;

/// <summary>
/// The layout distance (<see cref="LayoutDistance"/>) between every two levels of the list: the closest pairs, how the
/// distances spread, and whether any pair stands closer than <see cref="Threshold"/>.
/// </summary>
internal static class Distinctness
{
    /// <summary>
    /// The least distance two levels may stand apart: a tenth of the window's height on average for every ship, about
    /// half a hull's length on screen, which a player sees as ships in other places rather than the same picture.
    /// </summary>
    public const float Threshold = 0.07f;

    public static int Report(string resources, int first, int last)
    {
        var folder = new ResourceFolder(resources, new TemplateLibrary());
        var levels = Enumerable.Range(first, last - first + 1)
            .Where(slot => File.Exists(Path.Combine(resources, LevelLayouts.Folder, $"Level {slot:00}.json")))
            .Select(slot => (slot, LevelLayouts.Load(folder, $"Level {slot:00}")))
            .ToList();
        return Report(levels);
    }

    /// <summary>Prints the figure for <paramref name="levels"/>; 0 when no pair is closer than the threshold, 1 when one is, 2 for fewer than two levels.</summary>
    public static int Report(IReadOnlyList<(int Slot, LevelLayout Layout)> levels)
    {
        var pairs = new List<(int A, int B, float Distance)>();
        for (var i = 0; i < levels.Count; i++)
        {
            for (var j = i + 1; j < levels.Count; j++) pairs.Add((levels[i].Slot, levels[j].Slot, LayoutDistance.Between(levels[i].Layout, levels[j].Layout)));
        }
        if (pairs.Count == 0)
        {
            Console.Error.WriteLine("Fewer than two levels to compare.");
            return 2;
        }
        pairs.Sort((x, y) => x.Distance.CompareTo(y.Distance));
        var sorted = pairs.Select(p => p.Distance).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels.Count} levels, {pairs.Count} pairs; layout distance in window heights per ship: smallest {sorted[0]:0.000}, median {sorted[sorted.Count / 2]:0.000}, largest {sorted[^1]:0.000}"));
        Console.WriteLine("closest pairs:");
        foreach (var (a, b, distance) in pairs.Take(10))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {a,2} {LevelNames.Of(a),-16} and {b,2} {LevelNames.Of(b),-16} {distance:0.000}"));
        }
        var below = pairs.Count(p => p.Distance < Threshold);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{below} pairs closer than the threshold {Threshold:0.00}"));
        return below == 0 ? 0 : 1;
    }
}
