using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Engine.Tests.UI;

/// <summary>A world with a screen of the given size and helpers to build UI trees in it.</summary>
internal sealed class UITestScene
{
    public UITestScene(int screenWidth = 1080, int screenHeight = 1920)
    {
        World.Screen.Width = screenWidth;
        World.Screen.Height = screenHeight;
    }

    public GameWorld World { get; } = new();

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        World.Scene.Add(root);
        return canvas;
    }

    /// <summary>A child with a rectangle whose top-left corner sits at (x, y) reference pixels from the parent's top left.</summary>
    public static SceneObject AddBox(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var child = parent.AddChild(name);
        var rect = child.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return child;
    }

    public static Button AddButton(SceneObject parent, string name, float x, float y, float width, float height) =>
        AddBox(parent, name, x, y, width, height).AddComponent<Button>();

    /// <summary>Presses at one point, holds while moving through the others, and releases at the last, a frame each.</summary>
    public void Drag(params Vector2[] points)
    {
        Press(points[0]);
        for (var i = 1; i < points.Length; i++) MoveTo(points[i]);
        Release();
    }

    public void Tap(Vector2 point) => Drag(point, point);

    public void Press(Vector2 point)
    {
        World.Pointer.SetPosition(point);
        World.Pointer.SetButton(true);
        World.Step(0.02f);
    }

    public void MoveTo(Vector2 point)
    {
        World.Pointer.SetPosition(point);
        World.Step(0.02f);
    }

    public void Release()
    {
        World.Pointer.SetButton(false);
        World.Step(0.02f);
    }
}
