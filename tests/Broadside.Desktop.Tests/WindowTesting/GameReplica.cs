using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Storage;
using Broadside.Engine.UI;
using Broadside.Game.Host;
using Camera = Broadside.Engine.Rendering.Camera;

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>
/// The real game headless at a given screen size, at its first level from a fresh save, to work out where the window
/// should show each thing: the same level and camera the program runs, projected the same way.
/// </summary>
internal sealed class GameReplica : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("broadside-replica-").FullName;

    /// <param name="saved">Fills the replica's save before the game starts, as a test fills the program's.</param>
    public GameReplica(int width, int height, Action<PreferenceStore>? saved = null)
    {
        if (saved is not null)
        {
            using var store = new PreferenceStore(_saves);
            saved(store);
        }
        Host = new GameHost(_saves);
        Host.World.Screen.Width = width;
        Host.World.Screen.Height = height;
        Host.Step();
        Camera = Camera.Main(Host.World) ?? throw new InvalidOperationException("The level has no main camera.");
    }

    public GameHost Host { get; }

    public Camera Camera { get; }

    public IReadOnlyList<SpawnArea> Ships => ShipManager.Instance!.ships;

    public (int X, int Y) PixelOf(Vector3 worldPoint)
    {
        var point = Camera.WorldToScreenPoint(worldPoint);
        return ((int)MathF.Round(point.X), (int)MathF.Round(point.Y));
    }

    public static (int X, int Y) PixelOf(Vector2 screenPoint) => ((int)MathF.Round(screenPoint.X), (int)MathF.Round(screenPoint.Y));

    /// <summary>The object at <paramref name="path"/> under the interface's canvas.</summary>
    public SceneObject Interface(string path) => Host.World.Scene.FindObject("UI")!.Find(path) ?? throw new InvalidOperationException($"No UI/{path}.");

    /// <summary>The main menu's play button: its rectangle, a point inside it clear of its label, and its colour.</summary>
    public (PixelRect Rect, (int X, int Y) Inside, Color Color) PlayButton
    {
        get
        {
            var button = Interface("MainMenu/StartButton");
            var rect = button.GetComponent<Button>()!.ScreenRect;
            return (rect, PixelOf(new Vector2(rect.X + 0.05f * rect.Width, rect.Center.Y)), button.GetComponent<UIImage>()!.Color);
        }
    }

    /// <summary>Waits until the window shows the main menu, its play button where this game has it; gives that picture.</summary>
    public Picture WaitForMenu(DesktopProcess program)
    {
        var (_, at, color) = PlayButton;
        return program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(at.X, at.Y, color) ? shot : null, "the main menu");
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_saves, recursive: true);
    }
}
