using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;

namespace Broadside.Engine.Tests.Tweens;

/// <summary>A world stepped at a fixed 0.02 s, with helpers to add objects and run whole seconds.</summary>
internal sealed class TweenWorld
{
    public const float Dt = 0.02f;

    private const int FramesPerSecond = 50;

    public GameWorld World { get; } = new();

    public TweenRunner Tweens => World.Tweens;

    public Transform Add(string name = "Target", Vector3 position = default)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        World.Scene.Add(sceneObject);
        return sceneObject.Transform;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) World.Step(Dt);
    }

    public void Seconds(float seconds) => Frames(FramesIn(seconds));

    /// <summary>Samples a value after every frame for the given seconds.</summary>
    public List<float> Record(float seconds, Func<float> read)
    {
        var samples = new List<float>();
        for (var i = 0; i < FramesIn(seconds); i++)
        {
            World.Step(Dt);
            samples.Add(read());
        }
        return samples;
    }

    private static int FramesIn(float seconds) => (int)Math.Round(seconds * FramesPerSecond, MidpointRounding.AwayFromZero);
}

/// <summary>A coloured thing to fade.</summary>
internal sealed class Tint : Component, IColored
{
    public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f);
}
