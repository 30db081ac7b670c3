/*
 * Checks, in a running battle, when Splashes reuses a splash and when it takes another from the
 * pool. Each test calls Show, runs the fixture long enough for a splash to fade, and tells the two
 * outcomes apart by the length of the "Splash" pool's active list: a reuse leaves it unchanged, a
 * fresh splash adds an entry. Faded splashes stay in that list in the order they were handed out,
 * so an index keeps naming the same one.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Level;

namespace Broadside.Game.Tests.Game.Ships;

/// <summary>The landings' splashes: a faded one is shown again, the pool is asked only when none has faded, and no splash of a level gone is taken.</summary>
public sealed class SplashesTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private readonly BattleFixture _battle = new();

    [Fact]
    public void A_landing_shows_the_oldest_splash_again_once_it_has_faded_and_a_new_one_while_none_has()
    {
        var splashes = Splashes.Instance!;
        splashes.Show(new Vector3(1f, 0.5f, 0f), Red);
        _battle.Run(1f);
        splashes.Show(new Vector3(2f, 0.5f, 0f), Red);
        var first = Shown(0);
        var second = Shown(1);
        Assert.NotSame(first, second);
        // The first splash is now 2.5 seconds old and fully transparent, the second 1.5 seconds
        // old and still visible, so just one can be reused.
        _battle.Run(1.5f);
        Assert.Equal(0f, Sprite(first).Color.A);
        Assert.True(Sprite(second).Color.A > 0f);

        splashes.Show(new Vector3(3f, 0.5f, 0f), Blue);

        Assert.Equal(2, HandedOut);
        Assert.Equal(new Vector3(3f, 0.5f, 0f), first.Transform.Position);
        Assert.Equal(Blue with { A = 1f }, Sprite(first).Color);
        // Still fading, the second is not taken: the next landing asks the pool.
        splashes.Show(new Vector3(4f, 0.5f, 0f), Blue);
        Assert.Equal(3, HandedOut);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), second.Transform.Position);
    }

    [Fact]
    public void A_splash_of_a_level_that_is_gone_is_never_shown_again()
    {
        var splashes = Splashes.Instance!;
        splashes.Show(Vector3.Zero, Red);
        _battle.Run(2.5f);
        var next = new SceneObject("Next level");
        _battle.World.Scene.Add(next);
        // The old splash has faded and would qualify for reuse; the changed level object alone
        // rules it out, so the count must reach 2.
        LevelBrain.Instance!.currentLevelObject = next;

        splashes.Show(Vector3.One, Red);

        Assert.Equal(2, HandedOut);
        Assert.Equal(Vector3.Zero, Shown(0).Transform.Position);
    }

    private int HandedOut => _battle.Pool.pools.Single(p => p.data.poolName == "Splash").activeObjects.Count;

    private SceneObject Shown(int index) => _battle.Pool.pools.Single(p => p.data.poolName == "Splash").activeObjects[index];

    private static SpriteRenderer Sprite(SceneObject splash) => splash.GetComponent<SpriteRenderer>()!;

    public void Dispose() => _battle.Dispose();
}
