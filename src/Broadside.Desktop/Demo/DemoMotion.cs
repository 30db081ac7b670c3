using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Demo;

/// <summary>Keeps the demo moving, so that a glance shows the world is being stepped: the box turns and the bar rises and falls.</summary>
internal sealed class DemoMotion : Component, IFrameTick
{
    private const float DegreesPerSecond = 45f;

    public Transform? Spinning { get; set; }

    public Slider? Bar { get; set; }

    public void OnFrameTick()
    {
        if (Spinning is not null) Spinning.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Clock.DeltaTime * DegreesPerSecond * MathF.PI / 180f) * Spinning.Rotation;
        if (Bar is not null) Bar.NormalizedValue = 0.5f + 0.5f * MathF.Sin(Clock.Time);
    }
}
