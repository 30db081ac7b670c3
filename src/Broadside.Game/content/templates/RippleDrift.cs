using System.Numerics;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Templates;

/// <summary>Rocks the ripples of the sea slowly to and fro around where they were laid, so that the water looks alive.</summary>
public sealed class RippleDrift : Component, IFrameTick
{
    private static readonly Vector3 Reach = new(0.6f, 0f, 0.35f);

    private Vector3 _rest;

    protected override void OnCreated() => _rest = Transform.LocalPosition;

    public void OnFrameTick()
    {
        var time = Clock.Time;
        Transform.LocalPosition = _rest + new Vector3(MathF.Sin(time * 0.5f) * Reach.X, 0f, MathF.Sin(time * 0.33f + 1f) * Reach.Z);
    }
}
