using System.Numerics;
using Broadside.Desktop.Demo;
using Broadside.Engine;
using Broadside.Engine.UI;
using Camera = Broadside.Engine.Rendering.Camera;

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>
/// The demo scene built headless at a given screen size, to work out where the window should show each thing:
/// the same scene and camera the program runs, projected the same way.
/// </summary>
internal sealed class DemoReplica
{
    public DemoReplica(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        DemoScene.Load(World);
        Camera = Camera.Main(World) ?? throw new InvalidOperationException("The demo has no main camera.");
    }

    public GameWorld World { get; } = new();

    public Camera Camera { get; }

    public (int X, int Y) PixelOf(Vector3 worldPoint)
    {
        var point = Camera.WorldToScreenPoint(worldPoint);
        return ((int)MathF.Round(point.X), (int)MathF.Round(point.Y));
    }

    public (int X, int Y) PixelOf(string objectName) => PixelOf(World.Scene.FindObject(objectName)!.Transform.Position);

    public PixelRect RectOf<T>() where T : UIWidget => World.Scene.FindFirst<T>()!.ScreenRect;

    public PixelRect ButtonRect => World.Scene.FindObject(DemoScene.ButtonName)!.GetComponent<Button>()!.ScreenRect;
}
