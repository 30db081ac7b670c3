using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Levels;

/// <summary>
/// On a level's main camera: in a window wider than the phone's shape, the camera frames the level's own ships and
/// dinosaur anew for that window, by the rule the content tests hold every level to (<see cref="LevelFraming"/>)
/// and with the generator's margin, so that a wide layout fills a wide window. In the phone's shape, or narrower,
/// the camera stands where the level file puts it.
/// </summary>
public sealed class CameraFit : Component, IFrameTick
{
    private Vector3 _filed;
    private (int Width, int Height) _fitted;

    protected override void OnCreated()
    {
        _filed = Transform.LocalPosition;
        OnFrameTick();
    }

    /// <summary>In the frame's ticks, before the late ones that lay the labels out by the camera.</summary>
    public void OnFrameTick()
    {
        var screen = (World.Screen.Width, World.Screen.Height);
        if (screen == _fitted) return;
        _fitted = screen;
        var camera = SceneObject.GetComponent<Camera>();
        var level = Transform.Parent?.SceneObject;
        Transform.LocalPosition = _filed;
        if (camera is null || level is null || screen.Height <= 0 || (float)screen.Width / screen.Height <= LevelRecipe.DesignAspect + 1e-3f) return;
        var ships = new List<SpawnArea>();
        level.GetComponentsInChildren(ships);
        var dinosaur = level.GetComponentInChildren<DinasaurScript>();
        if (ships.Count == 0) return;
        if (LevelFraming.FitPosition(camera, ships, dinosaur) is { } fitted) Transform.Position = fitted;
    }
}
