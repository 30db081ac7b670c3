using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class HighDpiWindowTests
{
    /// <summary>
    /// On a screen at twice the usual scale (the X server's Xft.dpi at 192, as a desktop at 200 % sets it) the first
    /// window opens at twice the default size, its interface drawn at that size, and a click where a button is drawn
    /// presses that button: the drawing and the pointer agree.
    /// </summary>
    [WindowFact]
    public void At_a_scale_of_2_the_first_window_is_twice_the_size_and_a_click_on_a_drawn_button_presses_it()
    {
        const int scale = 2;
        using var xvfb = new XvfbDisplay("2560x2400x24");
        xvfb.SetRootText("RESOURCE_MANAGER", "Xft.dpi: 192");
        using var game = new GameReplica(scale * DesktopHost.DefaultWidth, scale * DesktopHost.DefaultHeight);
        using var program = DesktopProcess.Start(xvfb.Name);
        program.WaitForWindow();

        program.WaitForFrame(f => f.Width == scale * DesktopHost.DefaultWidth && f.Height == scale * DesktopHost.DefaultHeight, "the window at twice the default size");
        game.WaitForMenu(program);
        var settings = game.Interface("MainMenu/SettingsButton").GetComponent<Button>()!.ScreenRect;
        new WindowPointer(program).Click(settings.Center);
        game.Host.Click(WindowPointer.Round(settings.Center));

        var title = game.Interface("Settings/Card/Title").GetComponent<TextLabel>()!.ScreenRect;
        var cream = game.Interface("Settings/Card").GetComponent<UIImage>()!.Color;
        var (x, y) = GameReplica.PixelOf(new System.Numerics.Vector2(title.X + 8f, title.Y + 4f));
        program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(x, y, cream) ? shot : null, "the settings card, opened by the click");
    }
}
