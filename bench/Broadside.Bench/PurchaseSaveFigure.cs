using System.Diagnostics;
using Broadside.Engine.UI;
using Broadside.Bot;

namespace Broadside.Bench;

/// <summary>
/// The saves' figure: the frame of a purchase against plain menu frames, and the save the store's writer then makes
/// on its own thread. A purchase's coins, price, level and value go to the disk in that one save, which no frame
/// waits for.
/// </summary>
internal static class PurchaseSaveFigure
{
    public const double FrameTargetMilliseconds = 1;

    private const int Purchases = 60;
    private const string CrewButton = "MainMenu/Upgrades/StartCountCard/StartCountButton";

    public static IReadOnlyList<FigureLine> Measure()
    {
        using var game = new BenchGame();
        var host = game.Host;
        var player = new BotPlayer(host);
        var (plain, purchase, save) = (new List<double>(), new List<double>(), new List<double>());
        for (var i = 0; i < Purchases; i++)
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
        var bought = host.Preferences.GetInt("stickCountLevel");
        var frame = Middle(purchase);
        return
        [
            new FigureLine("a purchase's frame (crew upgrade by its button)", $"{frame:0.00} ms", $"≤ {FrameTargetMilliseconds:0} ms", frame <= FrameTargetMilliseconds,
                $"the middle of {Purchases}, 90 % within {Tenth(purchase):0.00} ms; a plain menu frame {Middle(plain):0.00} ms; the crew level saved is {bought}"),
            new FigureLine("the writer's save of it, on its own thread", $"{Middle(save):0.00} ms", Note: $"90 % within {Tenth(save):0.00} ms: a temporary file flushed, renamed over the save, the folder flushed"),
        ];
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
