using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Templates;

/// <summary>The tutorial's hand: a palm with a pointing finger whose tip is at the object's position, and its animation controller.</summary>
public static class TutorialHandTemplate
{
    public const string Name = "Tutorial Hand";

    private static readonly Color Skin = Color.FromHex("#F4CFAE");

    public static TemplateObject Template() => new(Name, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddComponent<AnimationController>();
        // A unit-tall capsule leaning back by 20°: its lower end, the fingertip, is at the origin.
        Part(root, "Finger", MeshShape.Capsule, new Vector3(0f, 0.47f, -0.17f), new Vector3(0.35f, 1.0f, 0.35f), new Vector3(-20f, 0f, 0f));
        Part(root, "Palm", MeshShape.Sphere, new Vector3(0f, 1.3f, -0.5f), new Vector3(1.0f, 0.8f, 1.2f), Vector3.Zero);
        Part(root, "Thumb", MeshShape.Capsule, new Vector3(-0.55f, 1.1f, -0.3f), new Vector3(0.3f, 0.6f, 0.3f), new Vector3(0f, 0f, 40f));
        return root;
    }

    private static void Part(SceneObject hand, string name, MeshShape shape, Vector3 position, Vector3 size, Vector3 angles)
    {
        var part = hand.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = angles;
        part.Transform.LocalScale = size;
        part.AddComponent(new MeshRenderer { Shape = shape }).Material.Color = Skin;
    }
}
