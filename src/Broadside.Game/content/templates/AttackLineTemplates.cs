using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Templates;

/// <summary>What an attack line draws for each chained ship: the line itself and the arrow head at its end, pointing along local +Z.</summary>
public static class AttackLineTemplates
{
    public const string LineName = "Attack Line";
    public const string ArrowName = "Attack Arrow";

    private static readonly Color Ink = new(1f, 1f, 1f, 0.9f);

    public static TemplateObject Line() => new(LineName, BuildLine);

    public static TemplateObject Arrow() => new(ArrowName, BuildArrow);

    private static SceneObject BuildLine()
    {
        var root = new SceneObject(LineName);
        root.AddComponent(new LineStrip { Width = 0.35f, Color = Ink });
        return root;
    }

    private static SceneObject BuildArrow()
    {
        // Copied straight under its line's owner, it waits below the water until its first tick places it.
        var root = new SceneObject(ArrowName);
        root.Transform.LocalPosition = new Vector3(0f, -5f, 0f);
        var head = root.AddChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        head.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        head.Transform.LocalScale = new Vector3(1.1f, 1.2f, 1.1f);
        head.AddComponent(new MeshRenderer { Shape = MeshShape.Cone }).Material.Color = Ink;
        return root;
    }
}
