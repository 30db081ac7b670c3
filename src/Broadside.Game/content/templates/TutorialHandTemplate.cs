using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Templates;

/// <summary>
/// The tutorial's hand, pointing: the index finger stretched out and down to its tip at the object's position, the
/// other three curled under the back of the hand, the thumb along its side and a cuff at the wrist. It lies low and
/// points up the screen, so that from the level's camera high behind it the finger stands clear of the hand.
/// </summary>
public static class TutorialHandTemplate
{
    public const string Name = "Tutorial Hand";

    private static readonly Color Skin = Color.FromHex("#F4CFAE");
    private static readonly Color Knuckles = Color.FromHex("#E8B994");
    private static readonly Color Cuff = Color.FromHex("#3E6FB0");

    /// <summary>How much larger than the parts' figures below the hand is made, a size that reads at a glance.</summary>
    private const float Size = 1.25f;

    public static TemplateObject Template() => new(Name, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddComponent<AnimationController>();
        // A capsule 1.2 long (before the size) leaning back by 66°: its lower end, the fingertip, is at the origin.
        Part(root, "Finger", MeshShape.Capsule, new Vector3(0f, 0.25f, -0.55f), new Vector3(0.3f, 1.2f, 0.3f), new Vector3(-66f, 0f, 0f), Skin);
        Part(root, "Palm", MeshShape.Sphere, new Vector3(0.28f, 0.55f, -1.55f), new Vector3(1.0f, 0.5f, 1.05f), Vector3.Zero, Skin);
        for (var i = 0; i < 3; i++)
        {
            Part(root, $"Curled {i + 1}", MeshShape.Sphere, new Vector3(0.2f + 0.24f * i, 0.42f, -1.08f - 0.06f * i), new Vector3(0.28f, 0.28f, 0.34f), Vector3.Zero, Knuckles);
        }
        Part(root, "Thumb", MeshShape.Capsule, new Vector3(-0.32f, 0.45f, -1.35f), new Vector3(0.26f, 0.65f, 0.26f), new Vector3(-70f, -25f, 0f), Skin);
        Part(root, "Cuff", MeshShape.Cylinder, new Vector3(0.28f, 0.62f, -2.2f), new Vector3(0.8f, 0.3f, 0.7f), new Vector3(-80f, 0f, 0f), Cuff);
        return root;
    }

    private static void Part(SceneObject hand, string name, MeshShape shape, Vector3 position, Vector3 size, Vector3 angles, Color color)
    {
        var part = hand.AddChild(name);
        part.Transform.LocalPosition = position * Size;
        part.Transform.LocalEulerAngles = angles;
        part.Transform.LocalScale = size * Size;
        part.AddComponent(new MeshRenderer { Shape = shape }).Material.Color = color;
    }
}
