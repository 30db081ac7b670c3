using System.Globalization;
using System.Numerics;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Storage;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class GamepadWindowTests(XvfbDisplay xvfb)
{
    /// <summary>
    /// In the real window, a chain dragged with the gamepad: the stick takes the pointer to the first own ship, A holds
    /// it there and the stick drags it on to the other; mid-chain the pointer is drawn as a ring where the engine has it.
    /// </summary>
    [WindowFact]
    public void The_gamepads_pointer_is_drawn_where_it_stands_while_it_drags_a_chain()
    {
        static void Save(PreferenceStore store)
        {
            // The third level: two ships of the player's.
            store.SetInt("levelindex", 2);
            store.SetInt("levelnum", 3);
        }
        using var game = new GameReplica(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, Save);
        using var program = DesktopProcess.StartWithSave(xvfb.Name, Save);
        program.WaitForWindow();
        game.WaitForMenu(program);
        var play = game.Interface("MainMenu/StartButton").GetComponent<Button>()!.ScreenRect.Center;
        new WindowPointer(program).Click(play);
        game.Host.Click(WindowPointer.Round(play));
        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitFor(() => AnalyticsFile.HasEvent(saves, "Start", "Level_3") ? "" : null, "the third level's start event");
        var own = game.Ships.Where(s => s.color == game.Ships[0].color).Select(s => WindowPointer.Round(game.Host.WorldToScreen(s.Transform.Position))).ToList();

        Steer(program, own[0], held: false);
        Steer(program, own[0], held: true);
        var over = Steer(program, own[1], held: true);
        program.WaitFor(() => program.Frames().LastOrDefault(f => f.Frame > over.Frame + 10), "the picture to catch up");
        var shot = program.Screenshot();
        ReadmeShots.Keep(shot, "gamepad-chain.png");

        // The ring's white band stands 15 to 16.5 pixels from its centre at this height (a 64th of it), on either side;
        // the pointer may have crept a pixel on as it settled.
        var at = (X: (int)over.X, Y: (int)over.Y);
        foreach (var side in new[] { -1, 1 })
        {
            Assert.True(Enumerable.Range(12, 8).Any(d => shot.Shows(at.X + side * d, at.Y, Broadside.Engine.Rendering.Color.White)),
                $"no ring {(side < 0 ? "left" : "right")} of the pointer at {at}: {shot.Describe(at.X + side * 16, at.Y)}");
        }
        Assert.True(over.Down, "A let go of the chain");
        Steer(program, own[1], held: false);
    }

    /// <summary>Sets the test hook's target and waits for the pointer to stand on it, held or not.</summary>
    private static FrameRecord Steer(DesktopProcess program, Vector2 target, bool held)
    {
        File.WriteAllText(Path.Combine(program.HooksFolder, TestHooks.GamepadTargetName),
            string.Create(CultureInfo.InvariantCulture, $"{target.X} {target.Y} {(held ? 1 : 0)}"));
        return program.WaitForFrame(f => Vector2.Distance(new Vector2(f.X, f.Y), target) < 2f && f.Down == held, $"the pad's pointer on {target}, {(held ? "held" : "free")}");
    }
}
