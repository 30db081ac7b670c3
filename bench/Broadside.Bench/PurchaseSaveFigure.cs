using System.Diagnostics;
using Broadside.Charting.Players;
using Broadside.Engine.Storage;
using Broadside.Engine.UI;

namespace Broadside.Bench;

/// <summary>
/// The saves' figure: the frame of a purchase against plain menu frames, and the save the store's writer then makes
/// on its own thread. A purchase's coins, price, level and value go to the disk in that one save, which no frame
/// waits for. Then the same beside a save of 50 MB: a file that large is refused at the start (how long that takes
/// is measured too), so the store is filled with as many keys in memory, and a purchase's frame still hands the
/// writer only the keys it changed.
/// </summary>
internal static class PurchaseSaveFigure
{
    public const double FrameTargetMilliseconds = 1;

    private const int Purchases = 60;
    private const int LargePurchases = 12;

    /// <summary>Keys of about 32 bytes a line each: 50 MB of save file.</summary>
    private const int LargeSaveKeys = 50 * 1024 * 1024 / 32;
    private const string CrewButton = "MainMenu/Upgrades/StartCountCard/StartCountButton";

    public static IReadOnlyList<FigureLine> Measure()
    {
        var (plain, purchase, save, bought) = Purchase(Purchases, extraKeys: 0);
        var frame = Middle(purchase);
        var (largePlain, largePurchase, largeSave, _) = Purchase(LargePurchases, LargeSaveKeys);
        var largeFrame = Middle(largePurchase);
        var refused = LargeFileOpening();
        return
        [
            new FigureLine("a purchase's frame (crew upgrade by its button)", $"{frame:0.00} ms", $"≤ {FrameTargetMilliseconds:0} ms", frame <= FrameTargetMilliseconds,
                $"the middle of {Purchases}, 90 % within {Tenth(purchase):0.00} ms; a plain menu frame {Middle(plain):0.00} ms; the crew level saved is {bought}"),
            new FigureLine("the writer's save of it, on its own thread", $"{Middle(save):0.00} ms", Note: $"90 % within {Tenth(save):0.00} ms: a temporary file flushed, renamed over the save, the folder flushed"),
            new FigureLine("a purchase's frame beside a 50 MB save", $"{largeFrame:0.00} ms", $"≤ {FrameTargetMilliseconds:0} ms", largeFrame <= FrameTargetMilliseconds,
                $"the middle of {LargePurchases}, the slowest {largePurchase.Max():0.00} ms; a plain frame {Middle(largePlain):0.00} ms; {LargeSaveKeys:N0} keys in the store"),
            new FigureLine("the writer's save of it, on its own thread", $"{Middle(largeSave):0} ms", Note: "the whole 50 MB written out, which no frame waits for"),
            new FigureLine("a start on a 50 MB save file: the store opened", $"{refused:0.0} ms", Note: "the file is refused unread (a save holds at most 4 MB) and left untouched"),
        ];
    }

    private static (List<double> Plain, List<double> Purchase, List<double> Save, int Bought) Purchase(int purchases, int extraKeys)
    {
        using var game = new BenchGame();
        var host = game.Host;
        var player = new BotPlayer(host);
        for (var key = 0; key < extraKeys; key++) host.Preferences.SetInt($"filler{key:D7}", 1_000_000_000 + key);
        host.Preferences.Flush();
        var (plain, purchase, save) = (new List<double>(), new List<double>(), new List<double>());
        for (var i = 0; i < purchases; i++)
        {
            UpgradeManager.Instance!.CurrentCoin = UpgradeManager.MaxCoins;
            host.Preferences.Flush();
            plain.Add(Milliseconds(() => host.Step()));
            var button = host.World.Scene.FindObject("UI")!.Find(CrewButton)!.GetComponent<Button>()!;
            host.PointerDown(button.ScreenRect.Center);
            host.Step();
            host.PointerUp(button.ScreenRect.Center);
            // The release buys the upgrade; the end of the frame hands the save to the writer.
            purchase.Add(Milliseconds(() => host.Step()));
            save.Add(Milliseconds(host.Preferences.Flush));
        }
        return (plain, purchase, save, host.Preferences.GetInt("stickCountLevel"));
    }

    /// <summary>Milliseconds to open a store whose save file holds 50 MB.</summary>
    private static double LargeFileOpening()
    {
        var folder = Directory.CreateTempSubdirectory("broadside-bench-large-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "prefs.json"), new byte[50 * 1024 * 1024]);
            return Milliseconds(() => new PreferenceStore(folder).Dispose());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Milliseconds(Action run)
    {
        var start = Stopwatch.GetTimestamp();
        run();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Middle(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static double Tenth(List<double> values) => values.Order().ElementAt(values.Count * 9 / 10);
}
