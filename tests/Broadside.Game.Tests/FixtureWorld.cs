using Broadside.Engine;
using Broadside.Engine.Scenes;
using Broadside.Game.Host;

namespace Broadside.Game.Tests;

/// <summary>
/// A world with the game installed on a resources folder and a save folder of the test's own, and no scene of the
/// game loaded: for testing one service in a small scene.
/// </summary>
public sealed class FixtureWorld : IDisposable
{
    private readonly TempFolder _resources = new();
    private readonly TempFolder _saves = new();
    private readonly GameSession _session;

    public FixtureWorld()
    {
        World = new GameWorld();
        _session = GameSession.Start(World, _saves.Path, _resources.Path);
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
        _session.Dispose();
        _saves.Dispose();
        _resources.Dispose();
    }
}
