using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Collections;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Motion;

namespace Broadside.Game.Content.Templates;

/// <summary>
/// A stickman of one side: a small figure of three boxes in the side's colour (body, head and arms held out),
/// tagged "StickMan", with the flight that carries it. In flight (<see cref="BattleNames.Flying"/>) it dives head first, and as thousands may
/// fly at once and a flier is a few pixels long, it is drawn then as one dart from its feet to the top of its head
/// (a three-sided pyramid, four triangles against the standing figure's thirty-six). Shipped stickmen
/// carry no <see cref="ColliderCharacter"/>, so no figure hides from a count that still counts it.
/// </summary>
public static class StickmanTemplate
{
    public const string Tag = "StickMan";

    /// <summary>World units per second along the flight path: an arc across a level takes about a second.</summary>
    public const float FlightSpeed = 20f;

    /// <summary>How far the figure leans forward, about its feet, while it flies.</summary>
    private static readonly Vector3 FlyingLean = new(75f, 0f, 0f);

    /// <summary>The head is a lighter shade of the side's colour, so that a figure of a few pixels still shows where its head is.</summary>
    private const float HeadLightening = 0.4f;

    private static readonly Vector3 ArmsAtRest = new(0f, 0.57f, 0f);

    /// <summary>The middle of the flying figure's one box, which reaches from the feet to the top of the head.</summary>
    private static readonly Vector3 FlierCentre = new(0f, 0.415f, 0f);

    public static string NameOf(Enum_PoolObject side) => EnumNames<Enum_PoolObject>.Of(side)!.Replace("Character", " Stickman", StringComparison.Ordinal);

    public static TemplateObject Template(Enum_PoolObject side) => new(NameOf(side), () => Build(side));

    public static SceneObject Build(Enum_PoolObject side)
    {
        var color = SideColors.Of(side);
        var root = new SceneObject(NameOf(side)) { Tag = Tag };
        var character = root.AddComponent<CharacterScript>();
        var flight = root.AddComponent<ParabolaController>();
        var figure = root.AddChild("StickMan");
        var animator = figure.AddComponent<AnimationController>();
        var body = Part(figure, "Body", new Vector3(0f, 0.3f, 0f), new Vector3(0.2f, 0.6f, 0.13f), color);
        var head = Part(figure, "Head", new Vector3(0f, 0.73f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Color.Lerp(color, Color.White, HeadLightening));
        var arms = Part(figure, "Arms", ArmsAtRest, new Vector3(0.48f, 0.07f, 0.07f), color);
        var flier = Part(figure, "Flier", FlierCentre, new Vector3(0.2f, 2f * FlierCentre.Y, 0.13f), color, MeshShape.Tetrahedron);
        var pose = figure.AddComponent(new PoseSwitch { Parameter = BattleNames.Flying });
        pose.Parts.Add(new PosedPart { Part = figure.Transform, OnRotation = FlyingLean });
        pose.Parts.Add(new PosedPart { Part = body, OffPosition = body.LocalPosition, OnPosition = body.LocalPosition, HiddenWhenOn = true });
        pose.Parts.Add(new PosedPart { Part = head, OffPosition = head.LocalPosition, OnPosition = head.LocalPosition, HiddenWhenOn = true });
        pose.Parts.Add(new PosedPart { Part = arms, OffPosition = ArmsAtRest, OnPosition = ArmsAtRest, HiddenWhenOn = true });
        pose.Parts.Add(new PosedPart { Part = flier, OffPosition = FlierCentre, OnPosition = FlierCentre, HiddenWhenOff = true });

        character.myEnum = side;
        character.stickMan = figure;
        flight.animator = animator;
        flight.Speed = FlightSpeed;
        flight.stickManColor = color;
        // The flight overwrites these three control points every time it is fired.
        flight.ParabolaRoot.AddRange([Vector3.Zero, Vector3.Zero, Vector3.Zero]);
        return root;
    }

    private static Transform Part(SceneObject figure, string name, Vector3 position, Vector3 size, Color color, MeshShape shape = MeshShape.Box)
    {
        var part = figure.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.AddComponent(new MeshRenderer { Shape = shape }).Material.Color = color;
        return part.Transform;
    }
}
