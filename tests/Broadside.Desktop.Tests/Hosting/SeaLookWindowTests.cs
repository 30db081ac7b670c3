using System.Globalization;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.UI;
using Broadside.Game.Content.Seas;
using Color = Broadside.Engine.Rendering.Color;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>Each sea's look in the real window: its water under its light at the bottom of the view, its sky's haze at the top.</summary>
[Collection(WindowCollection.Name)]
public sealed class SeaLookWindowTests
{
    private const int SettleFrames = 30;

    private readonly XvfbDisplay _display;

    public SeaLookWindowTests(XvfbDisplay display) => _display = display;

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_first_level_of_each_sea_shows_its_water_in_its_light_and_the_haze_of_its_sky_at_the_top(int sea)
    {
        var theme = SeaThemes.All[sea];
        var index = sea * SeaThemes.LevelsPerSea;
        using var game = new GameReplica(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, store => store.SetInt("levelindex", index));
        using var program = DesktopProcess.StartWithSave(_display.Name, store => store.SetInt("levelindex", index));
        program.WaitForWindow();
        var play = GameReplica.PixelOf(game.Interface("MainMenu/StartButton").GetComponent<Button>()!.ScreenRect.Center);
        var playColor = game.Interface("MainMenu/StartButton").GetComponent<UIImage>()!.Color;
        program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(play.X, play.Y, playColor) ? shot : null, "the main menu");
        program.Xdotool("mousemove", "--window", "{window}", Text(play.X), Text(play.Y));
        DesktopProcess.Hold();
        program.Xdotool("mousedown", "1");
        DesktopProcess.Hold();
        program.Xdotool("mouseup", "1");
        var released = program.WaitForFrame(f => f.Released, "the release on PLAY");
        program.WaitFor(() => program.Frames().LastOrDefault(f => f.Frame > released.Frame + SettleFrames), "the level to settle");
        var shot = program.Screenshot();

        // Open water along the window's edges, low in the view and high up under the top bar: the edge points that
        // show no ship, decoration or label (each shows in its own colour, far from the water's).
        var lit = new Color(theme.Water.R * theme.Light.R, theme.Water.G * theme.Light.G, theme.Water.B * theme.Light.B);
        var low = Enumerable.Range(0, 12).Select(i => (X: i % 2 == 0 ? 3 : shot.Width - 4, Y: 640 + 15 * i)).Where(p => shot.Shows(p.X, p.Y, lit)).ToList();
        Assert.True(low.Count > 0, $"no point low along the edges shows the water of {theme.Name} in its light {lit}: " +
            string.Join(", ", Enumerable.Range(0, 12).Select(i => shot.Describe(i % 2 == 0 ? 3 : shot.Width - 4, 640 + 15 * i))));
        var bottom = shot[low[0].X, low[0].Y];
        var top = shot[low[0].X, 110];
        // Towards the sky's tint at the top: nearer to it than the water low down is.
        Assert.True(Distance(top, theme.SkyTint) < Distance(bottom, theme.SkyTint) - 10f,
            $"the top {shot.Describe(low[0].X, 110)} is no nearer the haze {theme.SkyTint} than the water low down {shot.Describe(low[0].X, low[0].Y)}");
    }

    private static float Distance(Raylib_cs.Color pixel, Color color) =>
        MathF.Sqrt(MathF.Pow(pixel.R - color.R * 255f, 2) + MathF.Pow(pixel.G - color.G * 255f, 2) + MathF.Pow(pixel.B - color.B * 255f, 2));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
