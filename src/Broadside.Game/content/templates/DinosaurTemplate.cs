using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Motion;

namespace Broadside.Game.Content.Templates;

/// <summary>
/// The dinosaur: a body of simple shapes standing in the water with its head along local +Z, the points on its
/// chest and flanks that thrown stickmen fly to, a health bar on a world-space canvas above its head, and a
/// collider on the ships' layer so that the attack line can pick it; its look shows the health as a number on the
/// bar, flinches at hits and makes a moment of its death. A level sets its health.
/// </summary>
public static class DinosaurTemplate
{
    public const string Name = "Dinosaur";

    /// <summary>The skin of the dinosaur of the plain sea; each sea gives its own.</summary>
    public static readonly Color Skin = Color.FromHex("#5E9E45");
    private static readonly Color Belly = Color.FromHex("#C9D978");
    private static readonly Color Spikes = Color.FromHex("#E0A030");
    private static readonly Color Eyes = Color.FromHex("#1E1E1E");

    private static readonly Vector3[] HitPoints =
    [
        new(0f, 2.2f, 1.55f),
        new(-0.95f, 1.9f, 0.9f),
        new(0.95f, 1.9f, 0.9f),
        new(0f, 3.3f, 1.9f),
    ];

    public static TemplateObject Template() => new(Name, Build);

    public static SceneObject Build() => Build(Skin);

    public static SceneObject Build(Color skin)
    {
        var root = new SceneObject(Name) { Layer = BattleNames.ShipLayer };
        var dino = root.AddComponent<DinasaurScript>();
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 2.1f, 0f), Size = new Vector3(3f, 4.6f, 5.6f) });

        var model = root.AddChild("Model");
        dino.animator = model.AddComponent<AnimationController>();
        Part(model, "Body", MeshShape.Sphere, new Vector3(0f, 1.9f, 0f), new Vector3(2.6f, 2.5f, 3.6f), Vector3.Zero, skin);
        Part(model, "Belly", MeshShape.Sphere, new Vector3(0f, 1.8f, 0.7f), new Vector3(2.0f, 2.0f, 2.2f), Vector3.Zero, Belly);
        Part(model, "Neck", MeshShape.Capsule, new Vector3(0f, 3.2f, 1.3f), new Vector3(0.9f, 1.6f, 0.9f), new Vector3(30f, 0f, 0f), skin);
        Part(model, "Head", MeshShape.Box, new Vector3(0f, 4.1f, 1.9f), new Vector3(1.2f, 0.9f, 1.7f), Vector3.Zero, skin);
        Part(model, "Left Eye", MeshShape.Sphere, new Vector3(-0.45f, 4.35f, 2.4f), new Vector3(0.25f), Vector3.Zero, Eyes);
        Part(model, "Right Eye", MeshShape.Sphere, new Vector3(0.45f, 4.35f, 2.4f), new Vector3(0.25f), Vector3.Zero, Eyes);
        Part(model, "Tail", MeshShape.Cone, new Vector3(0f, 1.5f, -2.6f), new Vector3(1.1f, 2.4f, 1.1f), new Vector3(-100f, 0f, 0f), skin);
        Part(model, "Left Leg", MeshShape.Cylinder, new Vector3(-0.8f, 0.5f, 0f), new Vector3(0.8f, 1.2f, 0.8f), Vector3.Zero, skin);
        Part(model, "Right Leg", MeshShape.Cylinder, new Vector3(0.8f, 0.5f, 0f), new Vector3(0.8f, 1.2f, 0.8f), Vector3.Zero, skin);
        Part(model, "Left Arm", MeshShape.Capsule, new Vector3(-0.9f, 2.4f, 1.4f), new Vector3(0.3f, 0.8f, 0.3f), new Vector3(60f, 0f, 0f), skin);
        Part(model, "Right Arm", MeshShape.Capsule, new Vector3(0.9f, 2.4f, 1.4f), new Vector3(0.3f, 0.8f, 0.3f), new Vector3(60f, 0f, 0f), skin);
        for (var i = 0; i < 3; i++)
        {
            Part(model, "Spike " + (i + 1), MeshShape.Cone, new Vector3(0f, 3.1f, 0.5f - i * 0.9f), new Vector3(0.5f), Vector3.Zero, Spikes);
        }

        for (var i = 0; i < HitPoints.Length; i++)
        {
            var point = root.AddChild("Hit Point " + (i + 1));
            point.Transform.LocalPosition = HitPoints[i];
            dino.hitPoints.Add(point.Transform);
        }

        var bar = root.AddChild("Health");
        bar.Transform.LocalPosition = new Vector3(0f, 5.6f, 0f);
        bar.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSpaceSize = new Vector2(360f, 56f) });
        dino.dinoSlider = bar.AddChild("Bar").AddComponent(new Slider { FillColor = Color.FromHex("#E04A3F") });
        // Under the bar, so that it goes with the bar when the dinosaur dies.
        var number = dino.dinoSlider.SceneObject.AddChild("Number").AddComponent(new TextLabel { FontSize = 52f, Color = Color.White });

        var look = root.AddComponent<DinosaurLook>();
        look.Dinosaur = dino;
        look.Model = model.Transform;
        look.HealthNumber = number;
        // In front of the chest, towards the camera, so that the body does not hide it.
        look.DeathBurst = Burst.AddTo(root, new Vector3(0f, 3f, 3.2f), new Vector2(7f, 7f));
        return root;
    }

    private static void Part(SceneObject model, string name, MeshShape shape, Vector3 position, Vector3 size, Vector3 angles, Color color)
    {
        var part = model.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = angles;
        part.Transform.LocalScale = size;
        part.AddComponent(new MeshRenderer { Shape = shape }).Material.Color = color;
    }
}
