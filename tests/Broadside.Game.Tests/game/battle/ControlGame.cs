/*
 * Wraps a headless GameHost for tests of the player's control, with its own save and resource
 * folders. The constructor optionally replaces the first level and steps once; Play then starts
 * the level and must come before anything that needs the battle running. The remaining members
 * look up ships, the dinosaur and the attack line afresh on each call, or turn world positions
 * into screen points for a test to aim at.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Templates;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Game.Battle;

/// <summary>The real game headless on a first level of the test's own (or the shipped one), with eyes on the attack line.</summary>
internal sealed class ControlGame : IDisposable
{
    private readonly TempFolder _saves = new();
    private readonly FixtureResources _resources = new();

    public ControlGame(string? firstLevel = null)
    {
        // Written before the host is built on this folder; null leaves the fixture's own first
        // level in place.
        if (firstLevel is not null) _resources.Write("Levels/Level 01.json", firstLevel);
        Host = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        Host.Step();
    }

    public GameHost Host { get; }

    public float Time => Host.World.Clock.Time;

    public static State? Current => GameBrain.Instance!.StateBrain._currentState;

    public static SpawnArea Ship(int index) => ShipManager.Instance!.ships[index];

    public SceneObject Level => LevelBrain.Instance!.currentLevelObject!;

    public DinasaurScript Dinosaur => Level.GetComponentInChildren<DinasaurScript>()!;

    public SceneObject AttackLineObject => Level.Find(BattleControlRecipe.AttackLineName)!;

    public List<LineStrip> Lines()
    {
        var lines = new List<LineStrip>();
        AttackLineObject.GetComponentsInChildren(lines);
        return lines;
    }

    public List<SceneObject> Arrows() =>
        AttackLineObject.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == AttackLineTemplates.ArrowName).ToList();

    /// <summary>Starts the level and steps into play.</summary>
    public void Play()
    {
        LevelBrain.Instance!.StartLevel();
        Host.Step();
        // Checked here so that a layout that does not reach play fails at once, not later in a
        // test's own asserts.
        Assert.Same(GamePlayState.Instance, Current);
    }

    public Vector2 On(SpawnArea ship) => Host.WorldToScreen(ship.Transform.Position);

    public Vector2 On(DinasaurScript dino) => Host.WorldToScreen(dino.Transform.Position);

    public Vector2 Water(float x, float z) => Host.WorldToScreen(new Vector3(x, 0f, z));

    /// <summary>
    /// Counts active pooled objects that are flying; one without a ParabolaController fails the
    /// pattern and is left out.
    /// </summary>
    public static int StickmenInFlight() =>
        Tarnwick.Core.Pool.PoolBrain.Instance!.pools.SelectMany(p => p.activeObjects).Count(o => o.GetComponent<ParabolaController>() is { isFly: true });

    public void Dispose()
    {
        // The host is closed first because it was opened on both folders.
        Host.Dispose();
        _resources.Dispose();
        _saves.Dispose();
    }
}
