using System.Globalization;
using System.Numerics;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.UI;
using Broadside.Game.Content.Templates;
using Color = Broadside.Engine.Rendering.Color;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class GameLookTests
{
    private const int BattlePictures = 6;
    private const int HandStepMilliseconds = 250;

    private readonly XvfbDisplay _display;

    public GameLookTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void TheMenuAndThenTheBattleShowEachThingInItsColourWhereTheCameraPutsIt()
    {
        using var game = new GameReplica(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        using var program = DesktopProcess.Start(_display.Name);
        program.WaitForWindow();
        var play = game.Interface("MainMenu/StartButton");
        var playColor = play.GetComponent<UIImage>()!.Color;
        var playAt = GameReplica.PixelOf(play.GetComponent<Button>()!.ScreenRect.Center);
        var menu = program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(playAt.X, playAt.Y, playColor) ? shot : null, "the main menu");

        var wrong = new List<string>();
        void Check(Picture picture, string what, (int X, int Y) pixel, Color color, bool shows = true)
        {
            if (picture.Shows(pixel.X, pixel.Y, color) != shows)
            {
                wrong.Add($"{what} should {(shows ? "" : "not ")}show {color} but the picture has {picture.Describe(pixel.X, pixel.Y)}");
            }
        }
        // The coin is drawn round: gold in the middle, not in the corners of its box.
        var coin = game.Interface("Default/Coins/Coin").GetComponent<UIImage>()!;
        Check(menu, "the coin's middle", GameReplica.PixelOf(coin.ScreenRect.Center), coin.Color);
        Check(menu, "the coin's corner", GameReplica.PixelOf(new Vector2(coin.ScreenRect.X + 2f, coin.ScreenRect.Y + 2f)), coin.Color, shows: false);

        program.Xdotool("mousemove", "--window", "{window}", Text(playAt.X), Text(playAt.Y));
        DesktopProcess.Hold();
        program.Xdotool("mousedown", "1");
        DesktopProcess.Hold();
        program.Xdotool("mouseup", "1");
        program.WaitForFrame(f => f.Released, "the release on PLAY");
        var battle = program.WaitFor(() => program.Screenshot() is var shot && !shot.Shows(playAt.X, playAt.Y, playColor) ? shot : null, "the menu to go");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        // The tutorial's hand acts out the gesture over the ships in a loop: a spot it covers in one picture shows in a
        // later one, while a ship drawn in a wrong colour shows wrong in every picture.
        for (var picture = 1; ; picture++)
        {
            wrong.Clear();
            foreach (var ship in game.Ships)
            {
                var hull = ship.mat2!;
                var look = ship.SceneObject.GetComponentInChildren<ShipSideLook>()!;
                // The side of the hull that faces the camera, above the water and the foam; and the top of the bow.
                Check(battle, $"{ship.Name}'s hull", game.PixelOf(hull.Transform.TransformPoint(new Vector3(0.25f, 0.25f, -0.5f))), hull.Material.Color);
                Check(battle, $"{ship.Name}'s bow", game.PixelOf(look.HullParts[0].Transform.TransformPoint(new Vector3(0f, 0.5f, 0f))), hull.Material.Color);
                Check(battle, $"{ship.Name}'s marker", GameReplica.PixelOf(look.Marker!.ScreenRect.Center), SideColors.Of(ship.color));
            }
            Check(battle, "the sea", (battle.Width / 2, battle.Height - 60), SeaLook.Water);
            if (wrong.Count == 0 || picture == BattlePictures) break;
            DesktopProcess.Hold(HandStepMilliseconds);
            battle = program.Screenshot();
        }
        Assert.True(wrong.Count == 0, $"in each of {BattlePictures} pictures; in the last:\n" + string.Join("\n", wrong));
    }

    private static string Text(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);
}
