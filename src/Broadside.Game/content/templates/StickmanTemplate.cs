using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Templates;

/// <summary>
/// A stickman of one side: a small capsule with a sphere head in the side's colour, tagged "StickMan", with the
/// flight that carries it. Shipped stickmen carry no <see cref="ColliderCharacter"/>, so no figure hides from a
/// count that still counts it.
/// </summary>
public static class StickmanTemplate
{
    public const string Tag = "StickMan";

    /// <summary>World units per second along the flight path: an arc across a level takes about a second.</summary>
    public const float FlightSpeed = 20f;

    public static string NameOf(Enum_PoolObject side) => side.ToString().Replace("Character", " Stickman", StringComparison.Ordinal);

    public static TemplateObject Template(Enum_PoolObject side) => new(NameOf(side), () => Build(side));

    public static SceneObject Build(Enum_PoolObject side)
    {
        var color = SideColors.Of(side);
        var root = new SceneObject(NameOf(side)) { Tag = Tag };
        var character = root.AddComponent<CharacterScript>();
        var flight = root.AddComponent<ParabolaController>();
        var figure = root.AddChild("StickMan");
        var animator = figure.AddComponent<AnimationController>();
        Part(figure, "Body", MeshShape.Capsule, new Vector3(0f, 0.22f, 0f), new Vector3(0.2f, 0.4f, 0.2f), color);
        Part(figure, "Head", MeshShape.Sphere, new Vector3(0f, 0.52f, 0f), new Vector3(0.2f, 0.2f, 0.2f), color);

        character.myEnum = side;
        character.stickMan = figure;
        flight.animator = animator;
        flight.Speed = FlightSpeed;
        flight.stickManColor = color;
        // The flight overwrites these three control points every time it is fired.
        flight.ParabolaRoot.AddRange([Vector3.Zero, Vector3.Zero, Vector3.Zero]);
        return root;
    }

    private static void Part(SceneObject figure, string name, MeshShape shape, Vector3 position, Vector3 size, Color color)
    {
        var part = figure.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.AddComponent(new MeshRenderer { Shape = shape }).Material.Color = color;
    }
}
