using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Motion;

namespace Broadside.Game.Content.Templates;

/// <summary>
/// Keeps what shows a ship's side in step with it, as a capture changes it: the marker beside the count takes the
/// side's shape and colour, the hull's other parts take the colour of the hull itself, and a burst in the new
/// side's colour flares on the hull. A level has a handful of
/// ships, so a look once a frame costs nothing.
/// </summary>
public sealed class ShipSideLook : Component, ILateTick
{
    public SpawnArea? Ship { get; set; }

    public UIImage? Marker { get; set; }

    /// <summary>Flares in the new side's colour on the hull when the ship is captured.</summary>
    public Burst? CaptureBurst { get; set; }

    /// <summary>Painted like the ship's hull (<see cref="SpawnArea.mat2"/>), which the level and a capture colour.</summary>
    public List<MeshRenderer> HullParts { get; } = new();

    private Enum_PoolObject? _side;
    private Enum_PoolObject? _playerSide;
    private Color? _hull;

    public void OnLateTick()
    {
        if (Ship is null) return;
        if (Ship.color != _side && _side is not null) CaptureBurst?.Play(SideColors.Of(Ship.color));
        if (Ship.color != _side || PlayerSide != _playerSide) ShowSide(Ship.color);
        if (Ship.mat2 is { } hull && hull.Material.Color != _hull) PaintHull(hull.Material.Color);
    }

    /// <summary>Puts the marker of <paramref name="side"/> on the label; the template calls it so that the first picture is right.</summary>
    public void ShowSide(Enum_PoolObject side)
    {
        _side = side;
        _playerSide = PlayerSide;
        if (Marker is null) return;
        Marker.SpriteName = SideMarkers.For(side, _playerSide);
        Marker.Color = SideColors.Of(side);
    }

    private static Enum_PoolObject? PlayerSide => ShipManager.Instance?.myColor;

    private void PaintHull(Color color)
    {
        _hull = color;
        foreach (var part in HullParts) part.Material.Color = color;
    }
}
