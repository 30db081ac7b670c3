/*
 * Checks how PoolBrain makes, hands out and takes back pooled scene objects. Start builds a small
 * world with a "Probe" template, the given pool data files, a current level and the pool, and
 * every test calls it before using _pool or _level. Copies move between a pool's activeObjects and
 * passiveObjects lists, and their parent moves between the level, a caller's transform and the
 * pool itself. Each probe writes its OnSpawned and OnPooled calls to the shared _calls list, which
 * shows their order and the object's state at that moment.
 */
using System.Numerics;
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Level;
using Tarnwick.Core.Pool;

namespace Broadside.Game.Tests.Core.Pool;

public sealed class PoolBrainTests : IDisposable
{
    private readonly FixtureWorld _fixture = new();
    private readonly List<string> _calls = new();
    /// <summary>
    /// Set by Start, as is _level; both are null until then.
    /// </summary>
    private PoolBrain _pool = null!;
    private SceneObject _level = null!;

    [Fact]
    public void Copies_made_in_advance_come_out_first_then_given_back_ones_in_the_order_they_came_back()
    {
        Start(Pool("RedCharacter", spawnCount: 2));
        var a = _pool.SpawnObject(Enum_PoolObject.RedCharacter);
        var b = _pool.SpawnObject(Enum_PoolObject.RedCharacter);
        _pool.DestroyObject(Enum_PoolObject.RedCharacter, b);
        _pool.DestroyObject(Enum_PoolObject.RedCharacter, a);
        // The waiting copies are now b, then a, and the one that came back first goes out first,
        // so this is b.
        var c = _pool.SpawnObject(Enum_PoolObject.RedCharacter);

        Assert.Same(b, c);
        Assert.Same(_level.Transform, c.Transform.Parent);
        Assert.True(c.ActiveSelf);
        Assert.False(a.ActiveSelf);
        // Given back in play, a copy waits in the level, where it will be handed out; the level's end takes every copy home.
        Assert.Same(_level.Transform, a.Transform.Parent);
        _pool.DestroyAllObjects();
        Assert.All([a, b], copy => Assert.Same(_pool.Transform, copy.Transform.Parent));
        // Position and rotation are checked as well as the parent, so a copy brought home must not
        // keep the place it had in play.
        Assert.All([a, b], copy => Assert.Equal((Vector3.Zero, Quaternion.Identity), (copy.Transform.Position, copy.Transform.Rotation)));
    }

    /// <summary>Copies given back in a scrambled order, many at a time: the lists keep the orders in which copies came into them.</summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(400, 2)]
    public void Copies_given_back_in_any_order_come_out_again_in_that_order_while_the_rest_keep_theirs(int copies, int seed)
    {
        Start(Pool("RedCharacter", spawnCount: 0));
        var pool = _pool.pools[0];
        var handedOut = Enumerable.Range(0, copies).Select(_ => _pool.SpawnObject(Enum_PoolObject.RedCharacter)).ToList();
        var random = new Random(seed);
        // Two thirds go back: 4 of 6, or 266 of 400. ToList fixes the shuffled order, which would
        // otherwise be drawn anew at each enumeration.
        var givenBack = handedOut.OrderBy(_ => random.Next()).Take(copies * 2 / 3).ToList();
        // Except keeps the order of handedOut, which is the order the active list must still have
        // once the others are taken out of it.
        var kept = handedOut.Except(givenBack).ToList();

        foreach (var copy in givenBack) _pool.DestroyObject(Enum_PoolObject.RedCharacter, copy);
        Assert.Equal(kept, pool.activeObjects);
        Assert.Equal(givenBack, pool.passiveObjects);

        var again = givenBack.Select(_ => _pool.SpawnObject(Enum_PoolObject.RedCharacter)).ToList();
        Assert.Equal(givenBack, again);
        // Copies handed out again join the end of the active list, behind those that never left
        // it.
        Assert.Equal(kept.Concat(givenBack), pool.activeObjects);
        Assert.Empty(pool.passiveObjects);

        _pool.DestroyObject(Enum_PoolObject.RedCharacter, kept[^1]);
        // The second return of one copy must throw and must not add it to the waiting list again,
        // or two callers could later be given the same object.
        var twice = Assert.Throws<MissingFieldException>(() => _pool.DestroyObject(Enum_PoolObject.RedCharacter, kept[^1]));
        Assert.Equal("[PoolBrain] Target Object is not in this pools active list : RedCharacter", twice.Message);
        Assert.Equal<SceneObject>([kept[^1]], pool.passiveObjects);
    }

    [Theory]
    [InlineData(3, 5, 5)]
    [InlineData(2, 0, 2)]
    public void A_limited_pool_fails_once_its_total_reaches_the_cap(int maxCount, int spawnCount, int servedBeforeFailure)
    {
        Start(Pool("Splash", spawnCount, isLimited: true, maxCount));
        var served = new List<SceneObject>();
        // The cap stops new copies from being made, not ready ones from being handed out. With a
        // cap of 3 and 5 made in advance all 5 are served and the sixth request fails; with a cap
        // of 2 and none in advance, two are made on request and the third fails.
        for (var i = 0; i < servedBeforeFailure; i++) served.Add(_pool.SpawnObject(Enum_PoolObject.Splash));

        var error = Assert.Throws<MissingMemberException>(() => _pool.SpawnObject(Enum_PoolObject.Splash));
        Assert.Equal("[PoolBrain] Target pool alredy reached full capacity : Splash", error.Message);

        _pool.DestroyObject(Enum_PoolObject.Splash, served[0]);
        // A full pool still serves a copy that has come back, as that needs no new one.
        Assert.Same(served[0], _pool.SpawnObject(Enum_PoolObject.Splash));
    }

    [Fact]
    public void An_unlimited_pool_grows_past_its_cap()
    {
        Start(Pool("Splash", spawnCount: 0, isLimited: false, maxCount: 1));
        // With isLimited false the maxCount of 1 is ignored, and each of the five requests adds a
        // copy.
        for (var i = 0; i < 5; i++) _pool.SpawnObject(Enum_PoolObject.Splash);
        Assert.Equal(5, _pool.pools[0].TotalCount);
    }

    [Fact]
    public void Failures_name_the_key_or_the_pool_and_change_nothing()
    {
        Start(Pool("RedCharacter", spawnCount: 1));
        var copy = _pool.SpawnObject(Enum_PoolObject.RedCharacter);

        var noPool = Assert.Throws<MissingMemberException>(() => _pool.SpawnObject(Enum_PoolObject.Splash));
        Assert.Equal("[PoolBrain] Target Pool cant find with name : Splash", noPool.Message);
        // The pool's own message stays as it is; the folder that lacks the pool's data is named beside it.
        var missing = Assert.IsType<AssetException>(noPool.InnerException);
        Assert.EndsWith("PoolObject/Datas/", missing.File, StringComparison.Ordinal);
        Assert.Equal(("a pool data file whose poolName is Splash", "pools for RedCharacter"), (missing.Expected, missing.Found));
        // Giving back a whole pool that does not exist fails with the same message as asking it
        // for a copy.
        Assert.Equal(noPool.Message, Assert.Throws<MissingMemberException>(() => _pool.DestroyAllObjectsByPool(Enum_PoolObject.Splash)).Message);

        _pool.DestroyObject(Enum_PoolObject.RedCharacter, copy);
        var twice = Assert.Throws<MissingFieldException>(() => _pool.DestroyObject(Enum_PoolObject.RedCharacter, copy));
        Assert.Equal("[PoolBrain] Target Object is not in this pools active list : RedCharacter", twice.Message);
        // After the failed second return the copy is still listed once as waiting and not at all
        // as active.
        Assert.Single(_pool.pools[0].passiveObjects);
        Assert.Empty(_pool.pools[0].activeObjects);
    }

    [Fact]
    public void Two_datas_with_one_name_serve_every_request_from_the_first_loaded()
    {
        Start(("a.json", PoolJson("RedCharacter", 1)), ("b.json", PoolJson("RedCharacter", 3)));
        var copy = _pool.SpawnObject(Enum_PoolObject.RedCharacter);
        Assert.Contains(copy, _pool.pools[0].activeObjects);
        // The second pool's three copies are untouched, so the request went to the pool of a.json
        // alone.
        Assert.Equal(3, _pool.pools[1].passiveObjects.Count);
    }

    [Fact]
    public void Handing_out_calls_OnSpawned_under_the_level_before_the_callers_parent_is_applied()
    {
        Start(Pool("GreenCharacter", spawnCount: 1));
        var ship = new SceneObject("Ship");
        ship.Transform.SetParent(_level.Transform);
        var copy = _pool.SpawnObject(Enum_PoolObject.GreenCharacter, ship.Transform);
        // The probe saw the level as its parent although the caller passed the ship, so an
        // OnSpawned handler cannot rely on the caller's parent being set.
        Assert.Equal(["spawned under Level"], _calls);
        Assert.Same(ship.Transform, copy.Transform.Parent);

        _pool.DestroyAllObjects();
        // OnPooled runs while the copy is still active; it is switched off only afterwards.
        Assert.Equal(["spawned under Level", "pooled (active: True)"], _calls);
        Assert.False(copy.ActiveSelf);
        Assert.Same(_pool.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void A_delayed_give_back_waits_game_time_and_fails_inside_its_task_when_someone_else_gave_the_copy_back()
    {
        Start(Pool("RedCharacter", spawnCount: 1));
        var copy = _pool.SpawnObject(Enum_PoolObject.RedCharacter);
        _pool.DestroyObject(Enum_PoolObject.RedCharacter, copy, 0.1f);
        _fixture.Step(4);
        // The delay of 0.1 seconds is not over yet, so the copy is still out and the direct return
        // below comes before the delayed one.
        Assert.True(copy.ActiveSelf);
        _pool.DestroyObject(Enum_PoolObject.RedCharacter, copy);
        _fixture.Step(2);
        // The delayed return finds the copy gone from the active list. Its exception has no caller
        // to reach, so it turns up among the world's errors.
        var error = Assert.Single(_fixture.World.Errors.Errors);
        Assert.IsType<MissingFieldException>(error.Exception);
    }

    [Fact]
    public void No_data_disables_the_pool_with_its_message()
    {
        // Given no data, Start leaves out InitializeBrain, so the test can make that call itself
        // and catch what it throws.
        Start();
        var error = Assert.Throws<Exception>(() => _pool.InitializeBrain());
        Assert.Equal("[PoolBrain] PoolObjectData not found. PoolBrain disabled.", error.Message);
        Assert.False(_pool.SceneObject.ActiveSelf);
        var missing = Assert.IsType<AssetException>(error.InnerException);
        Assert.EndsWith("PoolObject/Datas/: expected at least one pool data file, found none", missing.Message, StringComparison.Ordinal);
    }

    private static (string, string) Pool(string name, int spawnCount, bool isLimited = false, int maxCount = 0) =>
        (name + ".json", PoolJson(name, spawnCount, isLimited, maxCount));

    /// <summary>
    /// With two dollar signs a single brace is plain JSON and a double one holds a value. The flag
    /// is spelt out because a C# bool prints as True, which JSON does not accept.
    /// </summary>
    private static string PoolJson(string name, int spawnCount, bool isLimited = false, int maxCount = 0) =>
        $$"""{ "poolName": "{{name}}", "templateObject": "Probe", "spawnCount": {{spawnCount}}, "isLimited": {{(isLimited ? "true" : "false")}}, "maxCount": {{maxCount}} }""";

    /// <summary>
    /// The order matters: the template, the data files and the current level must be in place
    /// before InitializeBrain runs, since it reads the data and makes the advance copies.
    /// </summary>
    private void Start(params (string File, string Json)[] datas)
    {
        _fixture.World.Templates.Register(new TemplateObject("Probe", () =>
        {
            var probe = new SceneObject("Probe");
            probe.AddComponent(new PoolProbe(_calls));
            return probe;
        }));
        foreach (var (file, json) in datas) _fixture.WriteAsset("PoolObject/Datas/" + file, json);
        var levelBrain = _fixture.Add<LevelBrain>("LevelBrain");
        _level = _fixture.Scene.Add(new SceneObject("Level"));
        levelBrain.currentLevelObject = _level;
        _pool = _fixture.Add<PoolBrain>("PoolBrain");
        if (datas.Length > 0) _pool.InitializeBrain();
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Records the pool's calls in the list it is given. What it writes is read at the moment of
    /// the call, so the text shows whether the object was active, or which parent it had, just
    /// then.
    /// </summary>
    private sealed class PoolProbe(List<string> calls) : Component, IPoolable
    {
        public PoolProbe() : this(new List<string>()) { }

        public void OnPooled() => calls.Add($"pooled (active: {SceneObject.ActiveSelf})");

        public void OnSpawned() => calls.Add($"spawned under {Transform.Parent!.SceneObject.Name}");
    }
}
