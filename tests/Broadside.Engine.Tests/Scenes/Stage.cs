using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Scenes;

/// <summary>A fresh world with a shared journal, and helpers to put probes into its scene.</summary>
internal sealed class Stage
{
    public GameWorld World { get; } = new();

    public List<string> Journal { get; } = new();

    /// <summary>A probe on a new root object of the scene; its creation hooks run inside this call.</summary>
    public Probe Add(string label, Action<Probe>? configure = null)
    {
        var probe = Detached(label, configure);
        World.Scene.Add(probe.SceneObject);
        return probe;
    }

    /// <summary>A probe on a new object that has not entered the world yet.</summary>
    public Probe Detached(string label, Action<Probe>? configure = null)
    {
        var probe = new SceneObject(label).AddComponent<Probe>();
        probe.Label = label;
        probe.Journal = Journal;
        configure?.Invoke(probe);
        return probe;
    }

    /// <summary>Steps the given frames and returns what the journal gained meanwhile.</summary>
    public List<string> Step(int frames = 1, float dt = 0.02f)
    {
        var start = Journal.Count;
        for (var i = 0; i < frames; i++) World.Step(dt);
        return Journal.GetRange(start, Journal.Count - start);
    }

    /// <summary>Takes what the journal holds and empties it.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(Journal);
        Journal.Clear();
        return taken;
    }
}
