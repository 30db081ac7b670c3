using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// Marks the ports of the chart shown by the level map as the map places its ship: the start and the levels done
/// as gold stars, the level to play as a large red ring, the levels to come as small white dots. Shape and size
/// tell them apart as much as colour does.
/// </summary>
public sealed class MapPortMarks : Component, ILateTick
{
    public const float DoneSize = 64f;
    public const float CurrentSize = 84f;
    public const float ToComeSize = 40f;

    private (int Map, int Point)? _marked;

    public Map? Map { get; set; }

    /// <summary>How port <paramref name="index"/> of a chart is marked when the map sails to <paramref name="current"/>.</summary>
    public static PortMark MarkOf(int index, int current) =>
        index < current ? PortMark.Done : index == current ? PortMark.Current : PortMark.ToCome;

    public void OnLateTick()
    {
        if (Map is not { } map || map.currentMapIndex < 0 || map.currentMapIndex >= map.maps.Count) return;
        var now = (map.currentMapIndex, map.currentLevelPoint);
        if (_marked == now) return;
        _marked = now;
        var points = map.maps[map.currentMapIndex].points;
        for (var i = 0; i < points.Count; i++)
        {
            var port = points[i].SceneObject;
            var image = port.GetComponent<UIImage>();
            var rect = port.GetComponent<UIRect>();
            if (image is null || rect is null) continue;
            var mark = MarkOf(i, map.currentLevelPoint);
            (image.SpriteName, image.Color, rect.SizeDelta) = mark switch
            {
                PortMark.Done => (UIKit.Star, Palette.Gold, new Vector2(DoneSize)),
                PortMark.Current => (UIKit.Ring, Palette.Marker, new Vector2(CurrentSize)),
                _ => (UIKit.Circle, Palette.White, new Vector2(ToComeSize)),
            };
        }
    }

    protected override void OnEnabled() => _marked = null;
}
