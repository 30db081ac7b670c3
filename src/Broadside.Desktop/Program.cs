using Broadside.Desktop.Demo;
using Broadside.Desktop.Hosting;
using Broadside.Engine;
using Broadside.Engine.Storage;
using Broadside.Game.Content.Scenes;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Sounds.Synth;

namespace Broadside.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.JoinOnWindows();
        if (DesktopOptions.Parse(args, out var error) is not { } options)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Help);
            return 0;
        }
        if (options.ScreenshotPath is { } shot && ScreenCapture.WriteProblem(shot) is { } unwritable)
        {
            Console.Error.WriteLine(unwritable);
            return 2;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(ProgramVersion.Line);
            return 0;
        }
        // raylib ends the process on the spot when it cannot reach a display, so ask first.
        if (DisplayCheck.Problem(out var display) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        // Held, unused, while the game runs: the window opens faster on an X server that keeps a client.
        using var heldDisplay = display;

        GameSession? session = null;
        var code = new DesktopHost(new GameWorld(), options, () => session?.Preferences).Run(
            world =>
            {
                if (options.Demo) return;
                // The sounds are made on their own thread; the first one played waits only for itself, if at all.
                _ = Task.Run(GameClips.MakeAll);
                session = GameSession.Start(world, PreferenceStore.OpenPlayersSave());
                // A game left in fullscreen comes back in it from its first picture, the loading bar's.
                world.Screen.Fullscreen = session.Preferences.Get(SettingsBrain.FullscreenKey) == 1;
                SettingsWarmUp.Run(session.Resources);
            },
            world =>
            {
                if (options.Demo) DemoScene.Load(world);
                else world.Scenes.Load(LoadingScene.Name);
            },
            finish: () => session?.Dispose());
        session?.Dispose();
        return code;
    }
}
