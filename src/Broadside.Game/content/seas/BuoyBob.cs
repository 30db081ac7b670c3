using System.Numerics;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Seas;

/// <summary>Rocks a buoy up and down and a little to the side on the swell.</summary>
public sealed class BuoyBob : Component, IFrameTick
{
    private Vector3 _rest;
    private float _phase;

    protected override void OnCreated()
    {
        _rest = Transform.LocalPosition;
        _phase = _rest.X * 0.7f + _rest.Z * 0.3f;
    }

    public void OnFrameTick()
    {
        var time = Clock.Time + _phase;
        Transform.LocalPosition = _rest + new Vector3(0f, 0.12f * MathF.Sin(time * 1.6f), 0f);
        Transform.LocalEulerAngles = new Vector3(6f * MathF.Sin(time * 1.1f), 0f, 5f * MathF.Sin(time * 1.3f + 0.5f));
    }
}
