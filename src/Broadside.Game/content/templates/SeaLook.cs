using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;

namespace Broadside.Game.Content.Templates;

/// <summary>
/// How the sea looks: deep blue water with short strokes of lighter blue scattered over it like ripples, drifting
/// slowly. The ripples are laid out the same way every time, without the game's random numbers.
/// </summary>
public static class SeaLook
{
    /// <summary>Ripples for every this many square units of sea.</summary>
    private const float AreaPerRipple = 22f;

    private const int LayoutSeed = 7;

    public static readonly Color Water = Color.FromHex("#163F63");
    private static readonly Color Ripple = Color.FromHex("#24598A");

    /// <summary>Adds the ripples over the sea of <paramref name="layout"/> to the level's root.</summary>
    public static SceneObject AddRipples(SceneObject level, SeaLayout layout)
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
            ripple.AddComponent(new MeshRenderer { Shape = MeshShape.Plane }).Material.Color = Ripple;
        }
        return ripples;
    }
}
