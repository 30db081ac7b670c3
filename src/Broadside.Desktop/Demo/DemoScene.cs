/*
 * Builds a small scene in code and loads it into a world under its own name. The recipe assembles
 * three separate roots: the camera, the shapes and the screen panel. Two things change after that:
 * DemoMotion, attached to the shapes' root, turns the box and drives the capsule's bar, and the
 * panel's button recolours the box. The button reaches the box by looking up its name in the
 * running scene, as the two are built under different roots.
 */
using System.Globalization;
using System.Numerics;
using Broadside.Engine;
using Broadside.Engine.Diagnostics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Demo;

/// <summary>
/// A scene of engine objects only, to see and test the window with: a camera, one mesh of each shape in its own
/// colour, a line, a sprite, a label and a bar that follow the capsule, and a screen-space panel whose button
/// recolours the box and counts its clicks.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>
    /// The button's click handler finds the box by this name, so it has to stay unique among the
    /// scene's objects.
    /// </summary>
    public const string BoxName = "Box";
    public const string ButtonName = "Button";

    /// <summary>The colours the box takes, one click after another.</summary>
    public static readonly Color[] BoxColors = [new(0.9f, 0.1f, 0.1f), new(1f, 1f, 1f), new(0.1f, 0.9f, 0.9f)];

    /// <summary>
    /// Registers the recipe before loading, because the load asks for the scene by name alone.
    /// </summary>
    public static void Load(GameWorld world)
    {
        world.Scenes.Register(Recipe());
        world.Scenes.Load(Name);
    }

    /// <summary>
    /// The objects are made inside the lambda, so creating the recipe builds nothing; they come
    /// into being when the recipe is run.
    /// </summary>
    public static SceneRecipe Recipe() => new(Name, () => [BuildCamera(), BuildShapes(), BuildScreenPanel()]);

    private static SceneObject BuildCamera()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 4f, -12f);
        // Aiming comes after placing, since the direction to the target depends on where the
        // camera stands.
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.08f, 0.1f, 0.16f);
        return cameraObject;
    }

    private static SceneObject BuildShapes()
    {
        var root = new SceneObject("Shapes");
        // Starts with the first colour, which matches a click count of zero in the button's
        // handler.
        var box = AddMesh(root, BoxName, MeshShape.Box, new Vector3(-2f, 4f, 0f), new Vector3(1.6f), BoxColors[0]);
        // DemoMotion turns the box about the world's vertical axis on top of this rotation, so the
        // tilt stays while the box spins.
        box.Transform.LocalEulerAngles = new Vector3(20f, 30f, 0f);
        AddMesh(root, "Sphere", MeshShape.Sphere, new Vector3(2f, 4f, 0f), new Vector3(1.8f), new Color(0.1f, 0.85f, 0.2f));
        AddMesh(root, "Cylinder", MeshShape.Cylinder, new Vector3(-2f, 0.8f, 0f), new Vector3(1.4f, 1.8f, 1.4f), new Color(0.15f, 0.3f, 1f));
        AddMesh(root, "Cone", MeshShape.Cone, new Vector3(2f, 0.8f, 0f), new Vector3(1.8f), new Color(1f, 0.85f, 0.1f));
        var capsule = AddMesh(root, "Capsule", MeshShape.Capsule, new Vector3(0f, 2f, 0f), new Vector3(1f), new Color(0.9f, 0.2f, 0.9f));
        AddMesh(root, "Sea", MeshShape.Plane, new Vector3(0f, -1f, 4f), new Vector3(9f, 1f, 14f), new Color(0.1f, 0.45f, 0.55f));

        var line = root.AddChild("Line").AddComponent<LineStrip>();
        line.Width = 0.3f;
        line.Color = new Color(1f, 0.5f, 0f);
        line.SetPoints([new(-3f, 6f, 0f), new(-1f, 6.6f, 0f), new(1f, 6f, 0f), new(3f, 6.6f, 0f)]);

        var sprite = root.AddChild("Sprite").AddComponent<SpriteRenderer>();
        sprite.Transform.Position = new Vector3(0f, 5.2f, 0f);
        sprite.Size = new Vector2(1f, 1f);
        sprite.Color = new Color(1f, 0.6f, 0.8f, 0.85f);

        // The canvas is a child of the capsule and so moves with it; the returned bar is handed to
        // DemoMotion below.
        var tag = AddWorldCanvas(capsule);
        // DemoMotion skips a target that is null, so leaving out either assignment would stop that
        // movement without an error.
        var motion = root.AddComponent<DemoMotion>();
        motion.Spinning = box.Transform;
        motion.Bar = tag;
        return root;
    }

    /// <summary>
    /// The position is set in world space but the scale relative to the parent; the shapes' root is
    /// left unscaled, so the sizes given are also the sizes in the world.
    /// </summary>
    private static SceneObject AddMesh(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var child = parent.AddChild(name);
        child.Transform.Position = position;
        child.Transform.LocalScale = scale;
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material.Color = color;
        return child;
    }

    /// <summary>A name and a bar floating above the capsule; the bar rises and falls.</summary>
    private static Slider AddWorldCanvas(SceneObject capsule)
    {
        var canvasObject = capsule.AddChild("Tag");
        // The capsule stands at height 2 with a scale of 1, which puts the tag at 3.7 in the
        // world; scaling the capsule would scale this offset as well.
        canvasObject.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSpaceSize = new Vector2(320f, 150f);

        var label = AddRect(canvasObject, "Name", new Vector2(0f, 0f), new Vector2(1f, 0.6f)).AddComponent<TextLabel>();
        label.Text = "Capsule";
        label.FontSize = 56f;
        // On the canvas of 320 by 150 these anchors give a bar 288 wide and 37.5 high.
        var bar = AddRect(canvasObject, "Bar", new Vector2(0.05f, 0.7f), new Vector2(0.95f, 0.95f)).AddComponent<Slider>();
        bar.FillColor = new Color(0.3f, 0.9f, 0.3f);
        // Only a starting value: DemoMotion overwrites the bar's position on each frame tick.
        bar.Value = 0.5f;
        return bar;
    }

    private static SceneObject BuildScreenPanel()
    {
        var root = new SceneObject("Screen UI");
        // Unlike the capsule's tag, this canvas keeps the default render mode, which puts the
        // panel in screen space.
        root.AddComponent<Canvas>();
        var panel = AddRect(root, "Panel", new Vector2(0f, 0.86f), new Vector2(1f, 1f));
        var background = panel.AddComponent<UIImage>();
        background.Color = new Color(0f, 0f, 0f, 0.55f);

        var progress = AddRect(panel, "Progress", new Vector2(0.05f, 0.06f), new Vector2(0.95f, 0.14f)).AddComponent<UIImage>();
        progress.Color = new Color(1f, 0.75f, 0.2f);
        progress.FillAmount = 0.65f;

        // Fractions are of the panel, not the screen: the panel takes 0.14 of the canvas height
        // and the button 0.55 of that, about 0.077 of the whole.
        var buttonObject = AddRect(panel, ButtonName, new Vector2(0.25f, 0.3f), new Vector2(0.75f, 0.85f));
        var button = buttonObject.AddComponent<Button>();
        button.NormalColor = new Color(0.2f, 0.55f, 1f);
        button.PressedColor = new Color(0.1f, 0.3f, 0.7f);
        var caption = buttonObject.AddChild("Caption").AddComponent<TextLabel>();
        caption.Text = "Recolour";
        caption.FontSize = 64f;

        // Captured by the handler below, so the count lives as long as the button and starts again
        // at zero with each newly built panel.
        var clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            // Looked up at each click in the scene the button's world then holds; a missing box or
            // mesh renderer would throw here.
            var box = button.World.Scene.FindObject(BoxName)!.GetComponent<MeshRenderer>()!;
            // The remainder wraps round the three colours: click 1 gives index 1, click 2 index 2,
            // and click 3 returns to index 0, the starting colour.
            box.Material.Color = BoxColors[clicks % BoxColors.Length];
            caption.Text = string.Create(CultureInfo.InvariantCulture, $"Clicked {clicks}");
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Demo button clicked ({clicks})"));
        });
        return root;
    }

    /// <summary>A child whose rectangle spans the given fractions of its parent's area.</summary>
    private static SceneObject AddRect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var child = parent.AddChild(name);
        var rect = child.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // With no extra size the rectangle is exactly the area between its anchors, so it follows
        // the parent when that is resized.
        rect.SizeDelta = Vector2.Zero;
        return child;
    }
}
