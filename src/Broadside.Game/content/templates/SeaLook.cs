using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Seas;

namespace Broadside.Game.Content.Templates;

/// <summary>
/// How the sea looks: water with short strokes of a lighter colour scattered over it like ripples, drifting slowly.
/// The ripples are laid out the same way every time, without the game's random numbers.
/// </summary>
public static class SeaLook
{
    /// <summary>Ripples for every this many square units of sea.</summary>
    private const float AreaPerRipple = 22f;

    private const int LayoutSeed = 7;

    /// <summary>The water of the plain sea, which a level without a sea of its own keeps.</summary>
    public static Color Water => SeaThemes.Plain.Water;

    /// <summary>Adds the ripples over the sea of <paramref name="layout"/> to the level's root.</summary>
    public static SceneObject AddRipples(SceneObject level, SeaLayout layout, Color color)
    {
        var ripples = level.AddChild("Ripples");
        ripples.Transform.LocalPosition = layout.position + new Vector3(0f, 0.02f, 0f);
        ripples.AddComponent<RippleDrift>();
        var random = new Random(LayoutSeed);
        var count = (int)(layout.width * layout.depth / AreaPerRipple);
        for (var i = 0; i < count; i++)
        {
            var ripple = ripples.AddChild("Ripple");
            ripple.Transform.LocalPosition = new Vector3((random.NextSingle() - 0.5f) * layout.width, 0f, (random.NextSingle() - 0.5f) * layout.depth);
            ripple.Transform.LocalScale = new Vector3(1.2f + 1.4f * random.NextSingle(), 1f, 0.14f);
            ripple.AddComponent(new MeshRenderer { Shape = MeshShape.Plane }).Material.Color = color;
        }
        return ripples;
    }
}
