using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The level map of the main menu: two sea charts of six ports each (five levels a chart) and the ship marker.
/// Ports sit on both their transform (x right, y up, for the marker's tweens) and their rectangle (y down).
/// </summary>
internal static class LevelMapBuilder
{
    /// <summary>
    /// Only the size at building: MapPortMarks gives the ports of the current chart its own sizes
    /// once it marks them.
    /// </summary>
    private const float PortSize = 60f;
    private const float DotSize = 16f;
    /// <summary>
    /// Also the spacing of a star row: with three stars, (i - 1) * 30 puts them at -30, 0 and 30,
    /// centred under the port.
    /// </summary>
    private const float StarSize = 30f;
    private const int DotsBetweenPorts = 2;

    /// <summary>
    /// The order of the ports is the order of sailing: port 0 is the start, and each later port
    /// stands for one level. A chart needs at least two ports, because the first one's heading is
    /// taken from the second.
    /// </summary>
    private static readonly Chart[] Charts =
    [
        new("Calm Waters", Palette.Chart, [new(-390f, 90f), new(-240f, -10f), new(-80f, 70f), new(80f, -30f), new(240f, 60f), new(390f, -40f)]),
        new("Stormy Seas", Palette.ChartGreen, [new(-390f, -40f), new(-240f, 70f), new(-80f, -20f), new(80f, 90f), new(240f, 0f), new(390f, 80f)]),
    ];

    public static Map Build(SceneObject card)
    {
        var area = UIKit.Fill(card, "LevelMap", 18f);
        var map = area.AddComponent<Map>();
        area.AddComponent<MapPortMarks>().Map = map;
        foreach (var chart in Charts) map.maps.Add(BuildChart(area, chart));
        var seaTitle = area.AddComponent<MapSeaTitle>();
        seaTitle.Map = map;
        foreach (var collection in map.maps)
        {
            var title = collection.map!.Find("Title")!.GetComponent<TextLabel>()!;
            seaTitle.Titles.Add((title, title.Text));
            seaTitle.Drops.Add(collection.map.Find("Sea Drop")!.GetComponent<UIImage>()!);
        }
        var stars = area.AddComponent<MapStars>();
        stars.Map = map;
        stars.EarnedStar = Palette.Gold;
        stars.MissingStar = Palette.PathDot;
        foreach (var collection in map.maps) stars.Rows.Add(collection.points.Skip(1).Select(point => StarRow(point.SceneObject)).ToList());

        var marker = UIKit.Box(area, "Ship", UIKit.Center, Vector2.Zero, new Vector2(120f, 100f));
        UIKit.Image(marker, Palette.Marker, UIKit.Ship);
        marker.AddComponent<RectFollowsTransform>();
        var home = map.maps[0].points[0];
        marker.Transform.LocalPosition = home.LocalPosition;
        marker.Transform.LocalRotation = home.LocalRotation;
        map.shipImage = marker.Transform;
        return map;
    }

    private static MapCollection BuildChart(SceneObject area, Chart chart)
    {
        var picture = UIKit.Fill(area, chart.Title);
        UIKit.Image(picture, chart.Color);
        picture.SetActive(false);
        // The drop of the sea's water before the title, shown when the level in play belongs to a sea.
        UIKit.Image(UIKit.Box(picture, "Sea Drop", UIKit.TopLeft, new Vector2(28f, 26f), new Vector2(36f)), Color.Clear, UIKit.Circle);
        UIKit.Text(picture, "Title", UIKit.TopLeft, new Vector2(76f, 14f), new Vector2(700f, 60f), chart.Title, 44f, Palette.Navy, TextAlignment.Left);

        var collection = new MapCollection { map = picture };
        for (var i = 0; i < chart.Ports.Length; i++)
        {
            if (i > 0) AddDots(picture, chart.Ports[i - 1], chart.Ports[i]);
            var port = UIKit.Box(picture, $"Port {i}", UIKit.Center, chart.Ports[i], new Vector2(PortSize));
            UIKit.Image(port, i == 0 ? Palette.Gold : Palette.White, UIKit.Circle);
            port.Transform.LocalPosition = RectFollowsTransform.ToLocalPosition(chart.Ports[i]);
            port.Transform.LocalRotation = Heading(chart.Ports[Math.Max(i - 1, 0)], chart.Ports[Math.Max(i, 1)]);
            collection.points.Add(port.Transform);
        }
        return collection;
    }

    /// <summary>Three small stars under a port, for the best stars of its level.</summary>
    private static List<UIImage> StarRow(SceneObject port) =>
        Enumerable.Range(0, StarRating.Most)
            .Select(i => UIKit.Image(UIKit.Box(port, $"Star {i + 1}", UIKit.Bottom, new Vector2((i - 1) * StarSize, StarSize * 0.7f), new Vector2(StarSize)), Palette.PathDot, UIKit.Star))
            .ToList();

    private static void AddDots(SceneObject picture, Vector2 from, Vector2 to)
    {
        for (var d = 1; d <= DotsBetweenPorts; d++)
        {
            // The 1f makes this a float division: dots fall at 1/3 and 2/3 of the leg, while whole
            // numbers would give 0 and stack both on the port. From (-390, 90) to (-240, -10) they
            // land near (-340, 57) and (-290, 23).
            var at = Vector2.Lerp(from, to, d / (DotsBetweenPorts + 1f));
            UIKit.Image(UIKit.Box(picture, "Dot", UIKit.Center, at, new Vector2(DotSize)), Palette.PathDot, UIKit.Circle);
        }
    }

    /// <summary>A port faces the way the ship arrives there (the first port the way it leaves), as a roll in the map's plane.</summary>
    private static Quaternion Heading(Vector2 from, Vector2 to)
    {
        // Converted before the angle is taken, because the table's y runs down and the transform's
        // runs up. The first leg of the first chart climbs the screen (y goes from 90 to -10) and
        // so gives a positive roll.
        var direction = RectFollowsTransform.ToLocalPosition(to) - RectFollowsTransform.ToLocalPosition(from);
        var degrees = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        return EulerAngles.ToQuaternion(new Vector3(0f, 0f, degrees));
    }

    /// <summary>
    /// Title serves both as the picture object's name and as the text drawn on the chart.
    /// </summary>
    private sealed record Chart(string Title, Color Color, Vector2[] Ports);
}
