/*
 * Drives the interface with simulated pointer input and checks which buttons are clicked, covered,
 * pressed or ignored. Tests build a canvas with buttons through UITestScene, add listeners that
 * count or log their calls, then send pointer actions and compare the log. Most go through the
 * scene's helpers such as Tap, Press, MoveTo and Release; the two about input between frames set
 * the pointer directly and step the world themselves. Where several buttons are involved the log
 * holds names, so the order of the clicks is checked along with their number.
 */
using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;

namespace Broadside.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Both points refer to the button of SceneWithOneButton, which spans x from 100 to 300 and y
    /// from 100 to 200.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 150);
    private static readonly Vector2 Outside = new(500, 500);

    [Theory]
    [InlineData("down and up inside", true, false, true, 1)]
    [InlineData("down inside, up outside", true, false, false, 0)]
    [InlineData("down outside, up inside", false, false, true, 0)]
    [InlineData("down inside, out and back in", true, true, true, 1)]
    public void A_click_needs_the_pointer_to_go_down_and_up_inside_the_button(string path, bool downInside, bool leaveWhileHeld, bool upInside, int clicks)
    {
        var (scene, button) = SceneWithOneButton();
        var count = 0;
        button.OnClick.AddListener(() => count++);

        // The path always has a first and a last point; the optional one between them takes the
        // held pointer off the button and back, which must not cost the click.
        var points = new List<Vector2> { downInside ? Inside : Outside };
        if (leaveWhileHeld) points.Add(Outside);
        points.Add(upInside ? Inside : Outside);
        scene.Drag(points.ToArray());

        Assert.True(clicks == count, $"{path}: expected {clicks} clicks, got {count}");
        Assert.Empty(scene.World.Errors.Errors);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_click()
    {
        var (scene, button) = SceneWithOneButton();
        var count = 0;
        button.OnClick.AddListener(() => count++);

        scene.World.Pointer.SetPosition(Inside);
        // Both changes arrive before the world steps. Looking only at the button's state at the
        // step would find it up and miss the click; the second step checks that the click is not
        // delivered twice.
        scene.World.Pointer.SetButton(true);
        scene.World.Pointer.SetButton(false);
        scene.World.Step(0.02f);
        scene.World.Step(0.02f);

        Assert.Equal(1, count);
    }

    [Fact]
    public void Two_quick_clicks_between_two_frames_click_each_button_they_fell_on_in_order()
    {
        var scene = new UITestScene();
        var canvas = scene.AddCanvas("Canvas").SceneObject;
        var clicked = new List<string>();
        foreach (var (name, x) in new[] { ("Left", 0f), ("Right", 500f) })
        {
            UITestScene.AddButton(canvas, name, x, 0, 400, 400).OnClick.AddListener(() => clicked.Add(name));
        }

        // The right button is clicked first, against the order in which the two were added. By the
        // time of the step the pointer is at (100, 100), so each press must be matched with the
        // position it was made at, not with the latest one.
        foreach (var at in new[] { new Vector2(700, 100), new Vector2(100, 100) })
        {
            scene.World.Pointer.SetPosition(at);
            scene.World.Pointer.SetButton(true);
            scene.World.Pointer.SetButton(false);
        }
        scene.World.Step(0.02f);

        Assert.Equal(["Right", "Left"], clicked);
    }

    /// <summary>A press on a button, on a plain image that catches the pointer, on one that does not, and on nothing.</summary>
    [Theory]
    [InlineData(150f, true)]
    [InlineData(650f, true)]
    [InlineData(850f, false)]
    [InlineData(1000f, false)]
    public void A_press_that_begins_on_the_interface_belongs_to_it_until_it_is_released(float x, bool belongs)
    {
        var (scene, _) = SceneWithOneButton();
        var canvas = scene.World.Scene.FindFirst<Canvas>()!.SceneObject;
        // The two images differ in CatchesPointer: x = 650 falls on the one that sets it, x = 850
        // on the one that leaves it at its default. x = 1000 is clear of the button and of both
        // images.
        UITestScene.AddBox(canvas, "Catching", 600, 100, 100, 100).AddComponent(new UIImage { CatchesPointer = true });
        UITestScene.AddBox(canvas, "Plain", 800, 100, 100, 100).AddComponent<UIImage>();

        scene.Press(new Vector2(x, 150));
        Assert.Equal(belongs, scene.World.UI.PointerBelongsToInterface);
        // The pointer moves to empty space while held. Ownership is settled by where the press
        // began, so it must not change in either direction.
        scene.MoveTo(new Vector2(1000, 1000));
        Assert.Equal(belongs, scene.World.UI.PointerBelongsToInterface);
        scene.Release();

        Assert.False(scene.World.UI.PointerBelongsToInterface);
    }

    [Fact]
    public void Where_buttons_overlap_only_the_topmost_takes_the_click()
    {
        var scene = new UITestScene();
        // The higher sort order wins although its canvas comes first in the scene.
        var overlay = scene.AddCanvas("Overlay", sortOrder: 5);
        var main = scene.AddCanvas("Main");
        var clicked = new List<string>();
        // Within one canvas the button added later lies on top. Each tap hits one more layer:
        // (300, 300) only Under, (110, 110) also Over, (130, 130) all three.
        var under = UITestScene.AddButton(main.SceneObject, "Under", 0, 0, 400, 400);
        var over = UITestScene.AddButton(main.SceneObject, "Over", 100, 100, 100, 100);
        var top = UITestScene.AddButton(overlay.SceneObject, "Top", 120, 120, 20, 20);
        foreach (var button in new[] { under, over, top }) button.OnClick.AddListener(() => clicked.Add(button.Name));

        scene.Tap(new Vector2(300, 300));
        scene.Tap(new Vector2(110, 110));
        scene.Tap(new Vector2(130, 130));

        Assert.Equal(new[] { "Under", "Over", "Top" }, clicked);
    }

    [Fact]
    public void A_button_that_is_not_interactable_still_covers_the_ones_below_and_does_nothing()
    {
        var scene = new UITestScene();
        var canvas = scene.AddCanvas("Canvas").SceneObject;
        var clicked = new List<string>();
        var under = UITestScene.AddButton(canvas, "Under", 0, 0, 400, 400);
        var over = UITestScene.AddButton(canvas, "Over", 100, 100, 200, 100);
        // Switched off but still in the way: the tap must reach neither this button's handler nor
        // the one of the button below it.
        over.Interactable = false;
        under.OnClick.AddListener(() => clicked.Add("Under"));
        over.OnClick.AddListener(() => clicked.Add("Over"));

        scene.Tap(Inside);

        Assert.Empty(clicked);
        // The pointer still counts as being over a button, even though that button cannot be
        // clicked.
        Assert.True(scene.World.UI.IsPointerOverButton);
        Assert.Equal(over.DisabledColor, over.CurrentColor);
    }

    [Fact]
    public void Buttons_of_an_inactive_panel_are_ignored()
    {
        var scene = new UITestScene();
        var canvas = scene.AddCanvas("Canvas").SceneObject;
        var clicked = new List<string>();
        var under = UITestScene.AddButton(canvas, "Under", 0, 0, 400, 400);
        // The panel's state has to reach its children: the buttons themselves are never switched
        // off. Resume lies over Under, while Alone has nothing beneath it.
        var panel = canvas.AddChild("Pause Panel");
        var hidden = UITestScene.AddButton(panel, "Resume", 100, 100, 200, 100);
        var alone = UITestScene.AddButton(panel, "Alone", 600, 600, 100, 100);
        panel.SetActive(false);
        under.OnClick.AddListener(() => clicked.Add("Under"));
        hidden.OnClick.AddListener(() => clicked.Add("Resume"));
        alone.OnClick.AddListener(() => clicked.Add("Alone"));

        // With the panel off, the first tap falls through to Under and the second hits nothing, so
        // the pointer is over no button.
        scene.Tap(Inside);
        scene.Tap(new Vector2(650, 650));
        Assert.False(scene.World.UI.IsPointerOverButton);

        // Once the panel is back, the same tap goes to Resume, which covers Under again.
        panel.SetActive(true);
        scene.Tap(Inside);
        Assert.Equal(new[] { "Under", "Resume" }, clicked);
    }

    [Fact]
    public void A_button_hidden_between_press_and_release_is_not_clicked()
    {
        var (scene, button) = SceneWithOneButton();
        var count = 0;
        button.OnClick.AddListener(() => count++);

        scene.Press(Inside);
        // The button is hidden while held and is back, under the same pointer, before the release.
        // Being hidden ends the press for good, unlike moving off the button and back, which keeps
        // it.
        button.SceneObject.SetActive(false);
        scene.MoveTo(Inside);
        button.SceneObject.SetActive(true);
        scene.Release();

        Assert.Equal(0, count);
    }

    [Fact]
    public void A_failing_handler_is_recorded_and_the_next_one_still_runs()
    {
        var (scene, button) = SceneWithOneButton();
        var ran = new List<string>();
        // The throwing handler is added first, so the second can run only if the error is caught
        // for each handler separately.
        button.OnClick.AddListener(() => throw new InvalidOperationException("no level"));
        button.OnClick.AddListener(() => ran.Add("second"));

        scene.Tap(Inside);

        Assert.Equal(new[] { "second" }, ran);
        var error = Assert.Single(scene.World.Errors.Errors);
        Assert.IsType<InvalidOperationException>(error.Exception);
        // The recorded place names the button, which SceneWithOneButton calls "Start".
        Assert.Contains("Start", error.Where);
    }

    [Fact]
    public void A_removed_listener_is_not_called_and_a_listener_may_remove_itself_during_the_click()
    {
        var (scene, button) = SceneWithOneButton();
        var ran = new List<string>();
        // Kept in a variable because removing a listener takes the same delegate that was added.
        Action removed = () => ran.Add("removed");
        // Assigned in two steps, since the lambda has to refer to its own variable in order to
        // remove itself.
        Action once = null!;
        once = () =>
        {
            ran.Add("once");
            button.OnClick.RemoveListener(once);
        };
        button.OnClick.AddListener(removed);
        button.OnClick.AddListener(once);
        // Added after the listener that removes itself: if the removal shifted the list during the
        // call, this one would be skipped on the first tap.
        button.OnClick.AddListener(() => ran.Add("always"));
        button.OnClick.RemoveListener(removed);

        scene.Tap(Inside);
        scene.Tap(Inside);

        Assert.Equal(new[] { "once", "always", "always" }, ran);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_button_shows_the_pressed_colour_only_while_held_over_it()
    {
        var (scene, button) = SceneWithOneButton();
        button.NormalColor = Color.White;
        button.PressedColor = Color.Black;

        scene.Press(Inside);
        Assert.True(button.IsPressed);
        Assert.Equal(Color.Black, button.CurrentColor);

        // Off the button the pressed state and colour go, although the pointer is still down;
        // moving back restores them without a new press.
        scene.MoveTo(Outside);
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, button.CurrentColor);

        scene.MoveTo(Inside);
        Assert.True(button.IsPressed);

        scene.Release();
        Assert.False(button.IsPressed);
    }

    private static (UITestScene Scene, Button Button) SceneWithOneButton()
    {
        var scene = new UITestScene();
        return (scene, UITestScene.AddButton(scene.AddCanvas("Canvas").SceneObject, "Start", 100, 100, 200, 100));
    }
}
