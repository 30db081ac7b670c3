using System.Numerics;
using _Game.Scripts;
using Broadside.Engine;
using Broadside.Engine.Scenes;
using Broadside.Engine.Storage;
using Broadside.Game.Content.Templates;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Pool;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Game.Ships;

/// <summary>
/// A small battle without the rest of the game: the shipped ship, stickman and splash templates (the session
/// registers them), their pools, a level object with a ship manager, the coin service and the game states, which a
/// test enters and leaves by hand.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    public static readonly Enum_PoolObject[] PooledSides =
        [Enum_PoolObject.YellowCharacter, Enum_PoolObject.RedCharacter, Enum_PoolObject.PinkCharacter, Enum_PoolObject.GreenCharacter];

    private readonly FixtureWorld _fixture = new();
    private readonly TempFolder _saves = new();
    private int _ships;

    public BattleFixture(Enum_PoolObject myColor = Enum_PoolObject.YellowCharacter, bool withPalette = true, Action<PreferenceStore>? saved = null)
    {
        foreach (var side in PooledSides) WritePool(side.ToString(), StickmanTemplate.NameOf(side));
        WritePool("Splash", SplashTemplate.Name);
        Preferences = new PreferenceStore(_saves.Path);
        saved?.Invoke(Preferences);
        PlatformServices.Preferences = Preferences;
        States = new StateBrain();

        var levels = _fixture.Add<LevelBrain>("LevelBrain");
        Level = _fixture.Scene.Add(new SceneObject("Level"));
        levels.currentLevelObject = Level;
        Pool = _fixture.Add<PoolBrain>("PoolBrain");
        Pool.InitializeBrain();
        Pool.SceneObject.AddComponent<Fliers>();
        Pool.SceneObject.AddComponent<Splashes>();
        Coins = _fixture.Add<UpgradeManager>("UpgradeManager");

        var managerObject = new SceneObject("ShipManager");
        Manager = managerObject.AddComponent<ShipManager>();
        Manager.myColor = myColor;
        if (withPalette)
        {
            foreach (var side in SideColors.Sides) Manager.colorTypesList.Add(new ShipManager.ColorTypes { colorType = side, color3 = SideColors.Of(side) });
        }
        managerObject.Transform.SetParent(Level.Transform, false);
    }

    public GameWorld World => _fixture.World;

    public SceneObject Level { get; }

    public PoolBrain Pool { get; }

    public UpgradeManager Coins { get; }

    public ShipManager Manager { get; }

    public PreferenceStore Preferences { get; }

    public StateBrain States { get; }

    public float Time => World.Clock.Time;

    /// <summary>A ship from the shipped template, placed in the level and listed with the manager; its deck fills at the next frame.</summary>
    public SpawnArea AddShip(
        Enum_PoolObject side,
        int places = 10,
        float startCount = 0f,
        float spawnRate = 1000f,
        int spawnLimit = 1000,
        float minTime = 1000f,
        float maxTime = 1000f,
        Vector3? position = null)
    {
        var ship = ShipTemplate.Build(side, places);
        ship.Name = "Ship " + ++_ships;
        ship.Transform.LocalPosition = position ?? new Vector3(_ships * 8f, 0f, 0f);
        var area = ship.GetComponent<SpawnArea>()!;
        area.startCount = startCount;
        area.spawnRate = spawnRate;
        area.spawnLimit = spawnLimit;
        var timer = ship.GetComponent<AI_Ship>()!;
        timer.minTime = minTime;
        timer.maxTime = maxTime;
        // Listed before it enters the level, as a level's ships are: a player ship finds its place among them as it is made.
        Manager.ships.Add(area);
        ship.Transform.SetParent(Level.Transform, false);
        return area;
    }

    public void EnterGameplay() => GamePlayState.Instance.Enter();

    public void ExitGameplay() => GamePlayState.Instance.Exit();

    public void Step(int frames = 1, float dt = 0.02f) => _fixture.Step(frames, dt);

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float dt = 0.02f) => Step((int)MathF.Round(seconds / dt), dt);

    /// <summary>A stickman of <paramref name="side"/> handed out by its pool, standing on <paramref name="place"/> as crew of <paramref name="ship"/>.</summary>
    public CharacterScript PlaceStickman(SpawnArea ship, SpawnPoint place, Enum_PoolObject side)
    {
        var stickMan = Pool.SpawnObject(side, Level.Transform);
        stickMan.Transform.Position = place.Transform.Position;
        var character = stickMan.GetComponent<CharacterScript>()!;
        place.myCharacter = character;
        character.mySpawnPoint = place;
        ship.stickManList.Add(stickMan);
        return character;
    }

    /// <summary>Fires a stickman of <paramref name="from"/>'s side at <paramref name="place"/> of <paramref name="target"/> and steps frames of <paramref name="dt"/> until it has landed.</summary>
    public CharacterScript FlyTo(SpawnArea from, SpawnArea target, SpawnPoint place, float dt = 0.02f)
    {
        var flier = Pool.SpawnObject(from.color).GetComponent<CharacterScript>()!;
        var flight = flier.pc;
        var start = from.cannonShootPoint!.Position;
        var end = place.Transform.Position;
        flight.ParabolaRoot[0] = start;
        flight.ParabolaRoot[1] = MathParabola.Parabola(start, end, SpawnArea.ArcHeight, 0.5f);
        flight.ParabolaRoot[2] = end;
        flight.Go(place.Transform, place, from, target, false);
        for (var frame = 0; flight.isFly && frame < 1000; frame++) Step(1, dt);
        Assert.False(flight.isFly);
        return flier;
    }

    /// <summary>Stickmen of the pool of <paramref name="side"/> now in flight.</summary>
    public int InFlight(Enum_PoolObject side) => PoolOf(side).activeObjects.Count(o => o.GetComponent<ParabolaController>()!.isFly);

    public PoolBrain.PoolObjectClass PoolOf(Enum_PoolObject side) => Pool.pools.Single(p => p.data.poolName == side.ToString());

    public void Dispose()
    {
        Preferences.Dispose();
        _fixture.Dispose();
        _saves.Dispose();
    }

    private void WritePool(string name, string template) =>
        _fixture.WriteAsset($"PoolObject/Datas/{name}.json", $$"""{ "poolName": "{{name}}", "templateObject": "{{template}}", "spawnCount": 0 }""");
}
