/*
 * Starts the desktop program as its own process on a virtual X display and checks what it draws
 * and how it answers the pointer and a resize. The expected pixels and colours come from a
 * DemoReplica built in the test process at the window's size, so a picture is compared with
 * computed places rather than with a stored image. Tests that need one picture pass
 * --screenshot-after and wait for exit code 0 before loading the file. The others keep the program
 * running, wait for its window before sending input, and then read its logged frames, its output
 * or a fresh screenshot.
 */
using System.Globalization;
using System.Numerics;
using Broadside.Desktop.Demo;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    private readonly XvfbDisplay _display;

    public WindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void AScreenshotShowsEveryDemoObjectInItsColourWhereTheCameraPutsIt()
    {
        // A new name for each run keeps a picture left by another run from being taken for this
        // one's.
        var path = Path.Combine(Path.GetTempPath(), $"broadside-demo-{Guid.NewGuid():N}.png");
        try
        {
            using (var program = DesktopProcess.Start(_display.Name, "--demo", "--screenshot-after", "10", path))
            {
                Assert.True(program.WaitForExit() == 0, program.Output);
            }
            var picture = Picture.Load(path);
            var demo = new DemoReplica(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);

            Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (picture.Width, picture.Height));
            // Mismatches are gathered and asserted once at the end, so a single failure names
            // every object that is wrong.
            var wrong = new List<string>();
            void Check(string what, (int X, int Y) pixel, Color color)
            {
                if (!picture.Shows(pixel.X, pixel.Y, color)) wrong.Add($"{what} should show {color} but the picture has {picture.Describe(pixel.X, pixel.Y)}");
            }
            foreach (var mesh in demo.World.Scene.FindAll<MeshRenderer>()) Check(mesh.Name, demo.PixelOf(mesh.Transform.Position), mesh.Material.Color);
            var line = demo.World.Scene.FindFirst<LineStrip>()!;
            // The line is probed halfway between its first two points, where the stroke covers the
            // pixel and not just its tip.
            Check("the line", demo.PixelOf((line.GetPoint(0) + line.GetPoint(1)) / 2f), line.Color);
            var sprite = demo.World.Scene.FindFirst<SpriteRenderer>()!;
            Check("the sprite", demo.PixelOf(sprite.Transform.Position), sprite.Color);
            var bar = demo.World.Scene.FindFirst<Slider>()!;
            // Three pixels in from the left edge lies in the filled part of the bar as long as the
            // fill is wider than that.
            Check("the capsule's bar", ((int)(bar.ScreenRect.X + 3), (int)bar.ScreenRect.Center.Y), bar.FillColor);
            var button = demo.ButtonRect;
            // The probe stays near the left edge, away from a centred label: on a button 200
            // pixels wide it is 10 pixels in. The colour is written out here, so it must change
            // together with the demo's button.
            Check("the button", ((int)(button.X + 0.05f * button.Width), (int)button.Center.Y), new Color(0.2f, 0.55f, 1f));
            Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        }
        finally
        {
            // Deleting a file that was never written does not throw, so a failed run still reports
            // its own assertion.
            File.Delete(path);
        }
    }

    [WindowFact]
    public void ThePictureIsNotMirrored()
    {
        var path = Path.Combine(Path.GetTempPath(), $"broadside-mirror-{Guid.NewGuid():N}.png");
        try
        {
            using (var program = DesktopProcess.Start(_display.Name, "--demo", "--screenshot-after", "3", path))
            {
                Assert.True(program.WaitForExit() == 0, program.Output);
            }
            var picture = Picture.Load(path);
            var demo = new DemoReplica(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
            var sphere = demo.World.Scene.FindObject("Sphere")!;
            var green = sphere.GetComponent<MeshRenderer>()!.Material.Color;
            var (x, y) = demo.PixelOf(sphere.Transform.Position);

            // The sphere is to the camera's right (+X in a left-handed world), so it shows right of the middle.
            Assert.True(demo.Camera.Transform.InverseTransformPoint(sphere.Transform.Position).X > 0f);
            Assert.True(x > picture.Width / 2 && picture.Shows(x, y, green), picture.Describe(x, y));
            // The same distance from the other edge must not be green: in a picture 540 wide, a
            // sphere at column 400 would show at 139 if mirrored.
            Assert.False(picture.Shows(picture.Width - 1 - x, y, green), picture.Describe(picture.Width - 1 - x, y));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [WindowFact]
    public void APressMovedInStepsAndReleasedReachesTheEnginesPointerFrameByFrame()
    {
        using var program = DesktopProcess.Start(_display.Name, "--demo");
        program.WaitForWindow();
        var from = new Vector2(120f, 640f);
        var to = new Vector2(420f, 500f);
        const int steps = 8;

        program.Xdotool("mousemove", "--window", "{window}", Text(from.X), Text(from.Y));
        DesktopProcess.Hold();
        program.Xdotool("mousedown", "1");
        DesktopProcess.Hold();
        for (var i = 1; i <= steps; i++)
        {
            // Counting from 1 skips the point of the press, where the pointer already is, and i =
            // 8 lands exactly on the end point.
            var point = Vector2.Lerp(from, to, i / (float)steps);
            program.Xdotool("mousemove", "--window", "{window}", Text(point.X), Text(point.Y));
            // The last assertion wants every point sent to turn up in some logged frame, so two
            // moves must not fall into the same one.
            DesktopProcess.Hold();
        }
        program.Xdotool("mouseup", "1");
        // The log is read only after the release is in it; read earlier, it could end before the
        // frames compared below.
        program.WaitForFrame(f => f.Released, "frame with the release");
        var frames = program.Frames();

        // Every frame is logged, one after another.
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.Equal(pair.First.Frame + 1, pair.Second.Frame));
        var press = Assert.Single(frames, f => f.Pressed);
        var release = Assert.Single(frames, f => f.Released);
        Assert.Equal((from.X, from.Y, true), (press.X, press.Y, press.Down));
        Assert.Equal((to.X, to.Y, false), (release.X, release.Y, release.Down));
        Assert.All(frames.Where(f => f.Frame < press.Frame || f.Frame > release.Frame), f => Assert.False(f.Down));
        // The bounds are strict because the frames of the press and the release have their own
        // checks above.
        var held = frames.Where(f => f.Frame > press.Frame && f.Frame < release.Frame).ToList();
        Assert.All(held, f => Assert.True(f.Down, $"frame {f.Frame} lost the press"));
        // The moves arrive in order, each at one of the points sent.
        var sent = Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(from, to, i / (float)steps)).Select(p => (MathF.Round(p.X), MathF.Round(p.Y))).ToList();
        // Many frames pass at each point, so repeats are folded and only the order of first sight
        // is left. That gives nine points: the start, where the press rests, and the eight moves.
        // Both sides round halves to even, so the first move, (157.5, 622.5), is (158, 622).
        var seen = held.Select(f => (f.X, f.Y)).Distinct().ToList();
        Assert.Equal(sent, seen);
    }

    [WindowFact]
    public void AClickOnTheScreenButtonCallsItsHandler()
    {
        using var program = DesktopProcess.Start(_display.Name, "--demo");
        program.WaitForWindow();
        var demo = new DemoReplica(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        var button = demo.ButtonRect.Center;
        var box = demo.PixelOf(DemoScene.BoxName);
        // The first colour is confirmed before the click, so the second colour found afterwards is
        // the click's doing.
        Assert.True(program.Screenshot().Shows(box.X, box.Y, DemoScene.BoxColors[0]));

        program.Xdotool("mousemove", "--window", "{window}", Text(button.X), Text(button.Y));
        DesktopProcess.Hold();
        program.Xdotool("mousedown", "1");
        DesktopProcess.Hold();
        program.Xdotool("mouseup", "1");
        program.WaitFor(() => program.Output.Contains("Demo button clicked (1)", StringComparison.Ordinal) ? "" : null, "click handled");
        // A second, unwanted call of the handler gets time to reach the output before it is ruled
        // out.
        DesktopProcess.Hold();

        Assert.DoesNotContain("Demo button clicked (2)", program.Output, StringComparison.Ordinal);
        var picture = program.Screenshot();
        Assert.True(picture.Shows(box.X, box.Y, DemoScene.BoxColors[1]), picture.Describe(box.X, box.Y));
    }

    [WindowFact]
    public void AResizeKeepsThePictureUnstretched()
    {
        using var program = DesktopProcess.Start(_display.Name, "--demo");
        program.WaitForWindow();
        AssertSphereIsRoundWhereTheCameraPutsIt(program.Screenshot(), DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);

        program.Xdotool("windowsize", "{window}", "900", "600");
        // A screenshot taken before a frame has the new size could still show the old one.
        program.WaitForFrame(f => f is { Width: 900, Height: 600 }, "frame at the new size");

        var picture = program.Screenshot();
        Assert.Equal((900, 600), (picture.Width, picture.Height));
        AssertSphereIsRoundWhereTheCameraPutsIt(picture, 900, 600);
    }

    /// <summary>
    /// Works on a replica of the given size, so after a resize the expected place follows the new
    /// proportions. Shape and place are both needed: a round sphere may stand in the wrong spot,
    /// and a stretched one may still be centred.
    /// </summary>
    private static void AssertSphereIsRoundWhereTheCameraPutsIt(Picture picture, int width, int height)
    {
        var demo = new DemoReplica(width, height);
        var sphere = demo.World.Scene.FindObject("Sphere")!;
        var (x, y) = demo.PixelOf(sphere.Transform.Position);
        var green = sphere.GetComponent<MeshRenderer>()!.Material.Color;
        Assert.True(picture.Shows(x, y, green), picture.Describe(x, y));
        var patch = picture.Patch(x, y, green);

        // Seen a little off the middle of the view, a sphere looks a few per cent wider than it is tall at most.
        Assert.InRange(patch.Width / (float)patch.Height, 0.93f, 1.08f);
        // The middle of the green patch may lie up to 4 pixels from the projected centre on each
        // axis: a left edge of 100 and a width of 50 put it at 125.
        Assert.InRange(patch.Left + patch.Width / 2f, x - 4f, x + 4f);
        Assert.InRange(patch.Top + patch.Height / 2f, y - 4f, y + 4f);
    }

    /// <summary>
    /// Rounds to whole pixels for xdotool, in a culture that does not depend on the machine's
    /// locale.
    /// </summary>
    private static string Text(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);
}
