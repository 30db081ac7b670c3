using Broadside.Charting.Daily;
using Broadside.Desktop.Demo;
using Broadside.Desktop.Hosting;
using Broadside.Engine;
using Broadside.Engine.Storage;
using Broadside.Game.Content.Scenes;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Sounds.Synth;

namespace Broadside.Desktop;

public static class Program
{
    /// <summary>The folder of the save folder where the daily sea's proven level is kept for the day.</summary>
    public const string DailyFolder = "daily";

    public static int Main(string[] args)
    {
        // The game's own workers for the daily sea, on a hidden flag: no window, no display, no saves of their own.
        if (ChartWorkers.Serve(args) is { } served) return served;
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

        GameFiles.Version = ProgramVersion.Number;
        GameFiles.OpenFolder = FolderOpener.Open;
        GameSession? session = null;
        using var crashLog = new CrashLog(() => session?.Preferences.Folder ?? SaveLocation.Current.Folder);
        var world = new GameWorld();
        world.Errors.Recorded += recorded => crashLog.Keep(recorded.ToString());
        try
        {
            var code = new DesktopHost(world, options, () => session?.Preferences).Run(
                world =>
                {
                    if (options.Demo) return;
                    // The sounds are made on their own thread; the first one played waits only for itself, if at all.
                    _ = Task.Run(GameClips.MakeAll);
                    var saves = PreferenceStore.OpenPlayersSave();
                    session = GameSession.Start(world, saves, dailyCharter: new ProcessCharter(saves.Folder is { } folder ? Path.Combine(folder, DailyFolder) : null));
                    crashLog.FlushWith(session.Preferences.Flush);
                    // A game left in fullscreen comes back in it from its first picture, the loading bar's.
                    world.Screen.Fullscreen = session.Preferences.Get(SettingsBrain.FullscreenKey) == 1;
                    SettingsWarmUp.Run(session.Resources);
                },
                world =>
                {
                    if (options.Demo)
                    {
                        DemoScene.Load(world);
                        return;
                    }
                    world.Scenes.Load(LoadingScene.Name);
                    // Told once the window is open, after what it tells of itself (no sound device).
                    if (session!.Preferences.Folder is { } saves && CrashLog.TakePending(saves) is { } lastCrash)
                    {
                        NoticeLine.Tell(GameText.Format("Broadside closed unexpectedly last time; what happened is in {0}", lastCrash),
                            $"Broadside closed unexpectedly last time; its crash log is {lastCrash}.");
                    }
                },
                finish: () => session?.Dispose());
            session?.Dispose();
            return code;
        }
        catch (Exception crash)
        {
            crashLog.Crash(crash);
            // The won level on its card is saved with its advance, as at any other end.
            session?.Dispose();
            return CrashLog.ExitCode;
        }
    }
}
