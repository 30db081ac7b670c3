using System.Numerics;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Seas;

/// <summary>Flies a gull round its object's position in a slow circle, facing the way it flies, its wings beating now and then.</summary>
public sealed class GullFlight : Component, IFrameTick
{
    /// <summary>Radians a second round the circle.</summary>
    private const float Speed = 0.35f;

    public float Radius = 4f;
    public float Phase;
    public Transform? Bird;

    public void OnFrameTick()
    {
        if (Bird is null) return;
        var angle = Clock.Time * Speed + Phase;
        Bird.LocalPosition = new Vector3(MathF.Cos(angle) * Radius, 0.3f * MathF.Sin(angle * 3f), MathF.Sin(angle) * Radius);
        // Along the circle, anticlockwise seen from above; the wings flap in short bursts.
        var heading = -angle * 180f / MathF.PI;
        var beat = MathF.Max(0f, MathF.Sin(Clock.Time * 1.3f + Phase)) * 25f * MathF.Sin(Clock.Time * 14f);
        Bird.LocalEulerAngles = new Vector3(0f, heading, beat);
    }
}
