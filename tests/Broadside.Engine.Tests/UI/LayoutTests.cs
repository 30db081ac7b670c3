/*
 * Pins down where interface rectangles land in screen pixels and in what order widgets are drawn.
 * The tests build small trees through UITestScene, then read ScreenRect and the draw list, which
 * must agree. Screen coordinates grow rightwards and downwards, so an anchor or pivot of (0, 0) is
 * the top left and (1, 1) the bottom right. Expected numbers come from a 1080 × 1920 reference
 * area scaled to fit the screen; other tests cover canvases that fill the screen, follow a world
 * object or nest in one another.
 */
using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Keyed by name because attribute arguments must be constants and cannot hold a delegate; the
    /// theory passes the key and looks the setup up. A layout sets only what differs from a new
    /// UIRect, whose anchors and pivot are centred, so the first entry needs nothing but a size.
    /// </summary>
    private static readonly Dictionary<string, Action<UIRect>> Layouts = new()
    {
        ["centred 200x100"] = r => r.SizeDelta = new Vector2(200, 100),
        ["top left at (20, 30), 100x40"] = r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(20, 30);
            r.SizeDelta = new Vector2(100, 40);
        },
        ["stretched with a 20 px margin"] = r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            // With the anchors apart, SizeDelta is added to the span between them: 1080 - 40 =
            // 1040 wide. The centred pivot splits the missing 40 evenly, leaving 20 on each side.
            r.SizeDelta = new Vector2(-40, -40);
        },
        ["bottom right, 10 px in"] = r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.One;
            r.AnchoredPosition = new Vector2(-10, -10);
            r.SizeDelta = new Vector2(100, 50);
        },
        ["band across the top, 40 px down"] = r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.AnchoredPosition = new Vector2(0, 40);
            // Zero width here means the full anchored span, while the height is absolute because
            // both anchors share the same y.
            r.SizeDelta = new Vector2(0, 200);
        },
        ["centre anchor, pivot at the top right"] = r =>
        {
            // Puts the box's top right corner on the parent's centre: in reference pixels it spans
            // x from 340 to 540 and starts at y = 960, which at half scale gives (170, 480).
            r.Pivot = new Vector2(1, 0);
            r.SizeDelta = new Vector2(200, 100);
        },
    };

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the space left over is split
    /// evenly on both sides. On 1080 × 1080 the scale is 0.5625 and the area 607.5 wide, leaving
    /// bands of 236.25; a box 20 in from the left then starts at 236.25 + 20 × 0.5625 = 247.5.
    /// </summary>
    [Theory]
    // The reference screen itself: one pixel per reference pixel.
    [InlineData(1080, 1920, "top left at (20, 30), 100x40", 20, 30, 100, 40)]
    // Half the reference size: everything halves.
    [InlineData(540, 960, "centred 200x100", 220, 455, 100, 50)]
    [InlineData(540, 960, "top left at (20, 30), 100x40", 10, 15, 50, 20)]
    [InlineData(540, 960, "stretched with a 20 px margin", 10, 10, 520, 940)]
    [InlineData(540, 960, "bottom right, 10 px in", 485, 930, 50, 25)]
    [InlineData(540, 960, "band across the top, 40 px down", 0, 20, 540, 100)]
    [InlineData(540, 960, "centre anchor, pivot at the top right", 170, 480, 100, 50)]
    // A square screen: the height limits the scale (0.5625) and the reference area is centred across.
    [InlineData(1080, 1080, "centred 200x100", 483.75, 511.875, 112.5, 56.25)]
    [InlineData(1080, 1080, "top left at (20, 30), 100x40", 247.5, 16.875, 56.25, 22.5)]
    [InlineData(1080, 1080, "stretched with a 20 px margin", 247.5, 11.25, 585, 1057.5)]
    // A landscape screen: same scale, wider side bands.
    [InlineData(1920, 1080, "stretched with a 20 px margin", 667.5, 11.25, 585, 1057.5)]
    // A tall narrow screen: the width limits the scale (0.5) and the reference area is centred from top to bottom.
    [InlineData(540, 1200, "bottom right, 10 px in", 485, 1050, 50, 25)]
    public void A_rectangle_is_placed_by_its_anchors_pivot_and_offsets_under_the_scaled_canvas(
        int screenWidth, int screenHeight, string layout, float x, float y, float width, float height)
    {
        var scene = new UITestScene(screenWidth, screenHeight);
        var canvas = scene.AddCanvas("Canvas");
        var child = canvas.SceneObject.AddChild("Box");
        var rect = child.AddComponent<UIRect>();
        Layouts[layout](rect);
        var image = child.AddComponent<UIImage>();

        AssertRect(new PixelRect(x, y, width, height), rect.ScreenRect);
        // Single also shows that neither the canvas nor the bare UIRect adds an item of its own;
        // only the image is drawn.
        AssertRect(rect.ScreenRect, Assert.Single(scene.World.UI.DrawList).Rect);
        Assert.Equal(image.ScreenRect, rect.ScreenRect);
    }

    [Fact]
    public void Nested_rectangles_lay_out_against_their_parent_and_follow_a_resized_screen()
    {
        var scene = new UITestScene(540, 960);
        var canvas = scene.AddCanvas("Canvas");
        var panel = UITestScene.AddBox(canvas.SceneObject, "Panel", 100, 200, 400, 300);
        // An object without a rectangle passes its parent's area through.
        var holder = panel.AddChild("Holder");
        var label = holder.AddChild("Label");
        var labelRect = label.AddComponent<UIRect>();
        labelRect.AnchorMin = new Vector2(1, 0.5f);
        labelRect.AnchorMax = new Vector2(1, 0.5f);
        labelRect.Pivot = new Vector2(1, 0.5f);
        labelRect.SizeDelta = new Vector2(100, 60);
        label.AddComponent<TextLabel>();
        holder.AddComponent<UIImage>();

        // Panel: (50, 100, 200, 150); the label hugs its right edge, centred from top to bottom.
        AssertRect(new PixelRect(200, 160, 50, 30), labelRect.ScreenRect);
        // With no UIRect on its object, the image fills the area passed down from the panel.
        AssertRect(new PixelRect(50, 100, 200, 150), holder.GetComponent<UIImage>()!.ScreenRect);

        scene.World.Screen.Width = 1080;
        scene.World.Screen.Height = 1920;
        // Both dimensions have doubled, so the scale goes from 0.5 to 1 and the label's rectangle
        // doubles with it, with no step in between.
        AssertRect(new PixelRect(400, 320, 100, 60), labelRect.ScreenRect);

        foreach (var item in scene.World.UI.DrawList) AssertRect(item.Widget.ScreenRect, item.Rect);
        Assert.All(scene.World.UI.DrawList, item => Assert.Equal(1f, item.Scale));
    }

    /// <summary>On a 1280 × 720 screen (scale 0.375) and a 540 × 1200 one (scale 0.5): a corner box, a centred box and a filling box.</summary>
    [Theory]
    [InlineData(false, 1280, 720, 437.5f, 0f, 640f, 360f, 437.5f, 405f)]
    [InlineData(true, 1280, 720, 0f, 0f, 640f, 360f, 0f, 1280f)]
    [InlineData(false, 540, 1200, 0f, 120f, 270f, 600f, 0f, 540f)]
    [InlineData(true, 540, 1200, 0f, 0f, 270f, 600f, 0f, 540f)]
    public void A_canvas_that_fills_the_screen_puts_corner_boxes_at_the_screens_corners_at_the_same_scale(
        bool fills, int width, int height, float cornerX, float cornerY, float centreX, float centreY, float fillX, float fillWidth)
    {
        var scene = new UITestScene(width, height);
        var canvas = scene.AddCanvas("Canvas");
        canvas.FillsScreen = fills;
        var corner = UITestScene.AddBox(canvas.SceneObject, "Corner", 0, 0, 200, 100).AddComponent<UIImage>();
        var centred = canvas.SceneObject.AddChild("Centred");
        var rect = centred.AddComponent<UIRect>();
        // Anchored to the centre, this box lands in the same place in both modes, as filling
        // widens the canvas evenly around the middle.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(200, 100);
        var filling = canvas.SceneObject.AddChild("Filling").AddComponent<UIImage>();

        var scale = canvas.Scale;
        AssertRect(new PixelRect(cornerX, cornerY, 200 * scale, 100 * scale), corner.ScreenRect);
        AssertRect(new PixelRect(centreX - 100 * scale, centreY - 50 * scale, 200 * scale, 100 * scale), rect.ScreenRect);
        // The filling image has no rectangle, so it shows the canvas's own area: at scale 0.375
        // that is 1080 × 0.375 = 405 wide, or the whole 1280 when the canvas fills the screen.
        Assert.Equal((fillX, fillWidth), (filling.ScreenRect.X, filling.ScreenRect.Width));
    }

    [Fact]
    public void A_world_space_canvas_is_centred_where_its_object_projects_and_hidden_off_the_projection()
    {
        var scene = new UITestScene(540, 960);
        var ship = new SceneObject("Ship");
        var canvas = ship.AddChild("Label Canvas").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSpaceSize = new Vector2(200, 80);
        var label = canvas.SceneObject.AddComponent<TextLabel>();
        scene.World.Scene.Add(ship);

        // Until a projection is set, a world-space canvas has no place on the screen and draws
        // nothing.
        Assert.Empty(scene.World.UI.DrawList);

        // A world-space canvas follows its object from frame to frame.
        scene.World.UI.WorldToScreen = p => p.Z < 0 ? null : new Vector3(100 + p.X * 10, 500 - p.Y * 10, p.Z);
        // Projects to (150, 480), the centre of the canvas. Its 200 × 80 size is halved by the
        // screen's scale to 100 × 40, so the top left is (100, 460).
        ship.Transform.Position = new Vector3(5, 2, 1);
        scene.World.Step(0.02f);
        var item = Assert.Single(scene.World.UI.DrawList);
        Assert.Same(label, item.Widget);
        AssertRect(new PixelRect(100, 460, 100, 40), item.Rect);

        ship.Transform.Position = new Vector3(10, 0, 1);
        // Read from the canvas without a step in between, the rectangle already follows the ship,
        // now centred on (200, 500).
        AssertRect(new PixelRect(150, 480, 100, 40), canvas.ScreenRect);

        // A negative Z makes the projection return null, which takes the label off the draw list
        // and empties its rectangle.
        ship.Transform.Position = new Vector3(10, 0, -1);
        scene.World.Step(0.02f);
        Assert.Empty(scene.World.UI.DrawList);
        Assert.Equal(default, label.ScreenRect);
    }

    [Fact]
    public void The_draw_list_orders_canvases_by_sort_order_then_each_tree_depth_first_and_skips_hidden_widgets()
    {
        var scene = new UITestScene();
        var front = scene.AddCanvas("Front", sortOrder: 1);
        var back = scene.AddCanvas("Back", sortOrder: 0);
        var frontImage = front.SceneObject.AddComponent<UIImage>();

        var panel = back.SceneObject.AddChild("Panel");
        var panelImage = panel.AddComponent<UIImage>();
        var title = panel.AddChild("Title").AddComponent<TextLabel>();
        var titleShadow = title.SceneObject.AddChild("Shadow").AddComponent<UIImage>();
        var bar = panel.AddChild("Bar").AddComponent<Slider>();
        var hidden = panel.AddChild("Hidden");
        hidden.AddComponent<Button>();
        hidden.SetActive(false);
        panel.AddChild("Disabled").AddComponent<UIImage>().Enabled = false;
        // Sits inside the back canvas's panel but sorts by its own order, so its label comes after
        // the front canvas.
        var inner = panel.AddChild("Inner Canvas").AddComponent<Canvas>();
        inner.SortOrder = 2;
        var innerLabel = inner.SceneObject.AddComponent<TextLabel>();

        var widgets = scene.World.UI.DrawList.Select(i => i.Widget).ToArray();
        // Back (0) comes first, then front (1), then inner (2), although front was added first.
        // Within a tree a parent precedes its children and a child's subtree precedes the next
        // sibling: the title's shadow is drawn before the bar.
        Assert.Equal(new UIWidget[] { panelImage, title, titleShadow, bar, frontImage, innerLabel }, widgets);
        Assert.Same(inner, scene.World.UI.DrawList[^1].Canvas);

        // A disabled canvas draws nothing of its own; a canvas nested in it is drawn in its own turn.
        back.Enabled = false;
        Assert.Equal(new UIWidget[] { frontImage, innerLabel }, scene.World.UI.DrawList.Select(i => i.Widget));
    }

    private static void AssertRect(PixelRect expected, PixelRect actual)
    {
        // Compares to three decimal places, which leaves room for float rounding in the scaled
        // values.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
