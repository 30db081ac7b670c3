using Broadside.Engine;
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Platform;
using Tarnwick.Helpers;

namespace Broadside.Game.Tests;

/// <summary>A bare world with a resources folder of the test's own, for testing one service in a small scene.</summary>
public sealed class FixtureWorld : IDisposable
{
    private readonly TempFolder _resources = new();

    public FixtureWorld()
    {
        StaticState.ResetAll();
        World = new GameWorld();
        GameWorld.Current = World;
        PlatformServices.Resources = new ResourceFolder(_resources.Path, World.Templates);
    }

    public GameWorld World { get; }

    public Scene Scene => World.Scene;

    public void WriteAsset(string relativePath, string json) => _resources.Write(relativePath, json);

    public T Add<T>(string name) where T : Component, new()
    {
        var sceneObject = new SceneObject(name);
        var component = sceneObject.AddComponent<T>();
        Scene.Add(sceneObject);
        return component;
    }

    public void Step(int frames = 1, float dt = 0.02f)
    {
        for (var i = 0; i < frames; i++) World.Step(dt);
    }

    public void Dispose()
    {
        if (GameWorld.Current == World) GameWorld.Current = null;
        StaticState.ResetAll();
        _resources.Dispose();
    }
}
