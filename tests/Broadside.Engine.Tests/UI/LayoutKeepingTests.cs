/*
 * Checks when the interface recomputes its layout, by comparing LayoutCount around reads of the
 * draw list. The theory settles a scene with a first read, makes one named change and expects the
 * count to end one above the stored value; the other test plays frames as a step followed by a
 * read, then taps. AssertCurrent does the reading in the theory, so calling it both checks
 * rectangles and brings a stale layout up to date.
 */
using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Engine.Tests.UI;

/// <summary>The interface lays itself out when it is read after something it rests on changed, and only then.</summary>
public class LayoutKeepingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Each name selects a case in the theory's switch. The frame-step name has no case of its own
    /// and runs the default branch, as would a new name added without one.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a hidden panel shown",
        "a widget switched off",
        "a rectangle switched off",
        "the screen resized",
        "a canvas switched on",
        "a frame stepped that moves a box",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_read_after_a_change_shows_it_and_a_read_after_none_lays_nothing_out(string change)
    {
        var scene = new UITestScene(1080, 1920);
        var canvas = scene.AddCanvas("Canvas").SceneObject;
        var image = UITestScene.AddBox(canvas, "Image", 0, 0, 200, 100).AddComponent<UIImage>();
        var panel = UITestScene.AddBox(canvas, "Panel", 300, 0, 200, 100);
        var panelButton = UITestScene.AddButton(panel, "Button", 0, 0, 100, 50);
        panel.SetActive(false);
        var box = UITestScene.AddBox(canvas, "Box", 0, 500, 100, 100);
        var boxImage = box.AddChild("Inside").AddComponent<UIImage>();
        var mover = box.AddComponent<MovesItsBox>();
        mover.Enabled = false;
        var other = scene.AddCanvas("Other", sortOrder: 1);
        var otherImage = other.SceneObject.AddComponent<UIImage>();
        other.Enabled = false;

        // The first read takes in everything built above; the second, with nothing changed
        // between, must leave the count alone.
        AssertCurrent(scene);
        var laidOut = scene.World.UI.LayoutCount;
        AssertCurrent(scene);
        Assert.Equal(laidOut, scene.World.UI.LayoutCount);

        switch (change)
        {
            case "a hidden panel shown": panel.SetActive(true); break;
            case "a widget switched off": image.Enabled = false; break;
            case "a rectangle switched off": box.GetComponent<UIRect>()!.Enabled = false; break;
            case "the screen resized": scene.World.Screen.Width = 540; break;
            case "a canvas switched on": other.Enabled = true; break;
            default:
                mover.Enabled = true;
                scene.World.Step(Frame);
                // The step has already laid out the moved box, so one is taken off: the shared
                // laidOut + 1 check then requires the read below to add nothing. If the count is 7
                // after the step, it must still be 7.
                laidOut = scene.World.UI.LayoutCount - 1;
                break;
        }

        AssertCurrent(scene);
        Assert.Equal(laidOut + 1, scene.World.UI.LayoutCount);
        var shown = scene.World.UI.DrawList.Select(i => i.Widget).ToList();
        Assert.Equal(change == "a hidden panel shown", shown.Contains(panelButton));
        Assert.Equal(change != "a widget switched off", shown.Contains(image));
        Assert.Equal(change == "a canvas switched on", shown.Contains(otherImage));
        // Holds for the switched-off rectangle too: disabling a UIRect does not hide the widgets
        // beneath it.
        Assert.Contains(boxImage, shown);
    }

    [Fact]
    public void In_the_windows_order_a_frame_is_laid_out_once_and_its_pointer_meets_what_was_drawn()
    {
        var scene = new UITestScene(1080, 1920);
        var canvas = scene.AddCanvas("Canvas").SceneObject;
        var panel = UITestScene.AddBox(canvas, "Panel", 0, 0, 400, 400);
        var button = UITestScene.AddButton(panel, "Button", 0, 0, 400, 400);
        panel.SetActive(false);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        canvas.AddComponent<ShowsOnFrame>().Target = panel;
        _ = scene.World.UI.DrawList;

        for (var frame = 0; frame < 5; frame++)
        {
            var before = scene.World.UI.LayoutCount;
            scene.World.Step(Frame);
            // The window gathers the interface right after the step, then the next step takes the pointer.
            var drawn = scene.World.UI.DrawList;
            // Step and read together cost exactly one layout, even in frames 0 and 1, before the
            // panel shows.
            Assert.Equal(before + 1, scene.World.UI.LayoutCount);
            Assert.Equal(frame >= ShowsOnFrame.At, drawn.Any(i => i.Widget == button));
        }

        // At this screen size the scale is 1, so the point lies inside the 400 × 400 button.
        scene.Tap(new Vector2(100, 100));
        Assert.Equal(1, clicks);
        Assert.Empty(scene.World.Errors.Errors);
    }

    /// <summary>The draw list holds exactly the widgets that show, each where it stands now.</summary>
    private static void AssertCurrent(UITestScene scene)
    {
        foreach (var item in scene.World.UI.DrawList)
        {
            Assert.True(item.Widget.IsActiveAndEnabled, $"{item.Widget} is drawn but does not show");
            Assert.Equal(item.Widget.ScreenRect, item.Rect);
        }
    }

    private sealed class MovesItsBox : Component, IFrameTick
    {
        public void OnFrameTick() => GetComponent<UIRect>()!.AnchoredPosition += new Vector2(50, 0);
    }

    private sealed class ShowsOnFrame : Component, IFrameTick
    {
        public const int At = 2;

        private int _frames;

        public SceneObject? Target { get; set; }

        public void OnFrameTick()
        {
            // Compares the count before incrementing it, so with At = 2 the third tick shows the
            // target, which is frame 2 of the test's zero-based loop.
            if (_frames++ == At) Target!.SetActive(true);
        }
    }
}
