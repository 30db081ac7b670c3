using Broadside.Engine.Scenes;

namespace Broadside.Engine.UI;

/// <summary>Works out one object's area on demand by walking up to its canvas; the UI system lays out whole trees top-down instead.</summary>
internal static class UILayout
{
    /// <summary>
    /// The area of the object: its own rectangle placed in its parent's area, or the parent's area when it has none.
    /// An object with a canvas has the canvas's area; a tree without a canvas lays out against the whole screen at scale 1.
    /// </summary>
    public static bool TryGetArea(SceneObject sceneObject, out PixelRect area, out float scale)
    {
        if (sceneObject.GetComponent<Canvas>() is { } canvas)
        {
            scale = canvas.Scale;
            return canvas.TryGetArea(out area);
        }

        PixelRect parentArea;
        if (sceneObject.Transform.Parent is { } parent)
        {
            if (!TryGetArea(parent.SceneObject, out parentArea, out scale))
            {
                area = default;
                return false;
            }
        }
        else if (sceneObject.World is { } world)
        {
            parentArea = new PixelRect(0f, 0f, world.Screen.Width, world.Screen.Height);
            scale = 1f;
        }
        else
        {
            area = default;
            scale = 1f;
            return false;
        }

        area = sceneObject.GetComponent<UIRect>() is { } rect ? rect.Place(parentArea, scale) : parentArea;
        return true;
    }
}
