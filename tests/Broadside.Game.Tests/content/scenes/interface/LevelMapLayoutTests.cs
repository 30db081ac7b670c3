using System.Numerics;
using Broadside.Engine.UI;

namespace Broadside.Game.Tests.Content.Scenes.Interface;

/// <summary>The level map as the main menu shows it in the real game.</summary>
public sealed class LevelMapLayoutTests : IDisposable
{
    private readonly InterfaceGame _game = new();

    [Fact]
    public void The_menu_map_has_two_maps_of_six_ports_and_its_ship_is_drawn_sailing_from_the_first_port_to_the_next()
    {
        _game.Host.Step();
        var map = _game.Ui.GetComponentInChildren<Map>()!;
        Assert.Equal([6, 6], map.maps.Select(m => m.points.Count));
        Assert.Equal([true, false], map.maps.Select(m => m.map!.ActiveSelf));
        var ship = map.shipImage!.SceneObject.GetComponent<UIRect>()!;

        AssertDrawnOn(ship, map.maps[0].points[0].SceneObject.GetComponent<UIRect>()!);

        _game.Host.Advance(1.05f);

        AssertDrawnOn(ship, map.maps[0].points[1].SceneObject.GetComponent<UIRect>()!);
    }

    public void Dispose() => _game.Dispose();

    private static void AssertDrawnOn(UIRect ship, UIRect port)
    {
        var distance = Vector2.Distance(ship.ScreenRect.Center, port.ScreenRect.Center);
        Assert.True(distance < 0.01f, $"ship drawn at {ship.ScreenRect.Center}, port at {port.ScreenRect.Center}");
    }
}
