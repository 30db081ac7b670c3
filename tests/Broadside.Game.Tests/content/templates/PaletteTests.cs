/*
 * Guards the colours by which players tell the sides apart. One test compares the hull palette of
 * the level files with SideColors; the other measures each pair of sides, and each side against
 * each sea's water, under four kinds of sight. For that, Lab decodes a colour to linear RGB,
 * applies the sight's matrix and converts to CIELAB, where Distance gives the difference held
 * against the two limits. The helpers are pure functions and share no state.
 */
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Seas;
using Broadside.Game.Content.Templates;
using Broadside.Game.Host;
using Color = Broadside.Engine.Rendering.Color;

namespace Broadside.Game.Tests.Content.Templates;

public sealed class PaletteTests
{
    /// <summary>Colour differences (CIE76) below this are hard to tell apart on a small figure.</summary>
    private const double SmallestSideDifference = 20;

    /// <summary>A hull must stand out from the water a little more than from another hull.</summary>
    private const double SmallestSeaDifference = 25;

    /// <summary>How eyes with one kind of cone missing see linear RGB (protanopia, deuteranopia, tritanopia, full severity).</summary>
    private static readonly (string Sight, double[,] Matrix)[] Sights =
    [
        ("normal sight", new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } }),
        ("protanopia", new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } }),
        ("deuteranopia", new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } }),
        ("tritanopia", new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } }),
    ];

    [Fact]
    public void Every_level_colours_its_hulls_as_the_sides_stickmen_are_coloured()
    {
        var resources = new ResourceFolder(GameSession.DefaultResourcesFolder, new TemplateLibrary());
        // Reads the folder and not the level list, so a layout that no list entry names is checked
        // too.
        var names = Directory.EnumerateFiles(Path.Combine(resources.RootDirectory, LevelLayouts.Folder), "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        // Without this, an empty folder would let the loop below pass having checked nothing.
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            foreach (var entry in LevelLayouts.Load(resources, name!).shipManager.palette)
            {
                Assert.True(SameOnScreen(entry.color3, SideColors.Of(entry.colorType)),
                    $"{name} paints {entry.colorType} hulls {entry.color3}, but its stickmen wear {SideColors.Of(entry.colorType)}.");
            }
        }
    }

    [Fact]
    public void Every_two_sides_differ_in_colour_and_marker_for_every_kind_of_sight_and_stand_out_from_the_sea()
    {
        var sides = SideColors.Sides.ToList();
        // As many different markers as sides means that no two sides share one.
        Assert.Equal(sides.Count, sides.Select(SideMarkers.Of).Distinct().Count());
        // The player's flag is no side's mark, and no mark is round like the gold coin; the neutral side's alone is hollow.
        Assert.DoesNotContain(SideMarkers.Player, sides.Select(SideMarkers.Of));
        Assert.All(sides, side => Assert.NotEqual("circle", SideMarkers.For(side, Enum_PoolObject.YellowCharacter)));
        Assert.Equal([Enum_PoolObject.PinkCharacter], sides.Where(side => SideMarkers.Of(side) == "ring"));
        // Clashes are gathered and reported together at the end, so one run shows all the pairs
        // that a colour change has upset.
        var problems = new List<string>();
        foreach (var (sight, matrix) in Sights)
        {
            for (var i = 0; i < sides.Count; i++)
            {
                var seen = Lab(sides[i], matrix);
                // Plain is put in front so that levels naming no sea are covered as well.
                foreach (var sea in SeaThemes.All.Prepend(SeaThemes.Plain))
                {
                    var fromSea = Distance(seen, Lab(sea.Water, matrix));
                    if (fromSea < SmallestSeaDifference) problems.Add($"{sides[i]} is only {fromSea:F0} from the water of {sea.Name} with {sight}");
                }
                // Starting at i + 1 visits each pair once and never sets a side against itself:
                // four sides would give six pairs.
                for (var j = i + 1; j < sides.Count; j++)
                {
                    var apart = Distance(seen, Lab(sides[j], matrix));
                    if (apart < SmallestSideDifference) problems.Add($"{sides[i]} and {sides[j]} are only {apart:F0} apart with {sight}");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Compares in 8-bit steps, since palette floats that differ by less than a step can look the
    /// same: 0.5 and 0.501 both become 128.
    /// </summary>
    private static bool SameOnScreen(Color a, Color b) =>
        Byte(a.R) == Byte(b.R) && Byte(a.G) == Byte(b.G) && Byte(a.B) == Byte(b.B) && Byte(a.A) == Byte(b.A);

    private static int Byte(float channel) => (int)MathF.Round(channel * 255f);

    private static (double L, double A, double B) Lab(Enum_PoolObject side, double[,] sight) => Lab(SideColors.Of(side), sight);

    /// <summary>The colour as CIELAB under the D65 white, after the sight's change of its linear RGB.</summary>
    private static (double L, double A, double B) Lab(Color color, double[,] sight)
    {
        // The sight matrices work on linear light, so the stored channels are decoded first.
        double[] linear = [Linear(color.R), Linear(color.G), Linear(color.B)];
        var seen = new double[3];
        for (var row = 0; row < 3; row++)
        {
            // The matrices can leave the range 0 to 1. Pure green under protanopia gives 1.052583
            // for red and -0.048116 for blue, which become 1 and 0.
            seen[row] = Math.Clamp(sight[row, 0] * linear[0] + sight[row, 1] * linear[1] + sight[row, 2] * linear[2], 0, 1);
        }
        // Dividing x and z by the white point makes white come out as about 1 in all three, and so
        // as L 100 with A and B near 0.
        var x = (0.4124 * seen[0] + 0.3576 * seen[1] + 0.1805 * seen[2]) / 0.95047;
        var y = 0.2126 * seen[0] + 0.7152 * seen[1] + 0.0722 * seen[2];
        var z = (0.0193 * seen[0] + 0.1192 * seen[1] + 0.9505 * seen[2]) / 1.08883;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>
    /// The sRGB decoding curve, with its straight piece near black; a channel of 0.5 becomes about
    /// 0.214.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>
    /// The straight piece replaces the cube root near zero, where that grows too steep. F(0) is
    /// 16/116, which makes L exactly 0 for black.
    /// </summary>
    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;

    /// <summary>
    /// CIE76 is the plain straight-line distance in Lab; black and white lie 100 apart.
    /// </summary>
    private static double Distance((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));
}
