using System.Numerics;
using _Game.Scripts;

namespace Broadside.Game.Tests.Game.Ships;

/// <summary>What one landing does to the target ship, its landing place and the two stickmen, deck tidying included.</summary>
public sealed class LandingTests : IDisposable
{
    private const Enum_PoolObject Yellow = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Red = Enum_PoolObject.RedCharacter;

    private readonly BattleFixture _battle = new();

    public enum Fate
    {
        None,
        Stands,
        Pooled,
    }

    /// <summary>
    /// The target is a yellow ship of four places whose deck holds its count's stickmen from the first place on; the
    /// flier lands on the last place, which is free or held by a stickman of the side given.
    /// </summary>
    [Theory]
    // Own side: free place, place held by the flier's side, place held by another side.
    [InlineData(Yellow, 2f, null, 3f, Yellow, Fate.Stands, Fate.None, false)]
    [InlineData(Yellow, 2f, Yellow, 3f, Yellow, Fate.Pooled, Fate.Stands, false)]
    [InlineData(Yellow, 2f, Red, 3f, Yellow, Fate.Pooled, Fate.Pooled, true)]
    // Enemy side on a free place: removed by the tidying, or standing when its landing captured the ship.
    [InlineData(Red, 2f, null, 1f, Yellow, Fate.Pooled, Fate.None, false)]
    [InlineData(Red, 1f, null, 0f, Red, Fate.Stands, Fate.None, false)]
    // Enemy side on a place held by its own side: the occupant stays only when this landing captured the ship.
    [InlineData(Red, 2f, Red, 1f, Yellow, Fate.Pooled, Fate.Pooled, false)]
    [InlineData(Red, 1f, Red, 0f, Red, Fate.Pooled, Fate.Stands, false)]
    // Enemy side on a place held by the ship's side: the occupant falls unless the count still fills the deck.
    [InlineData(Red, 2f, Yellow, 1f, Yellow, Fate.Pooled, Fate.Pooled, true)]
    [InlineData(Red, 5f, Yellow, 4f, Yellow, Fate.Pooled, Fate.Stands, true)]
    public void A_landing_changes_the_count_fights_or_joins_and_tidies_the_deck(
        Enum_PoolObject flierSide, float countBefore, Enum_PoolObject? occupantSide,
        float countAfter, Enum_PoolObject sideAfter, Fate flierFate, Fate occupantFate, bool fought)
    {
        var target = _battle.AddShip(Yellow, places: 4, startCount: countBefore, position: Vector3.Zero);
        var firing = _battle.AddShip(flierSide, startCount: 5, position: new Vector3(0f, 0f, 15f));
        _battle.Step();
        var place = target.spawnPoint[3];
        if (occupantSide is { } side && place.myCharacter is { } standing) target.DestroyStickMan(standing.SceneObject);
        var occupant = occupantSide is { } occupying ? _battle.PlaceStickman(target, place, occupying) : null;
        _battle.Run(1f);

        var flier = _battle.FlyTo(firing, target, place);

        Assert.Equal(countAfter, target.StickCount);
        Assert.Equal(sideAfter, target.color);
        Assert.Null(place.nextCharacter);
        Assert.Equal(fought, target.lastAttackTime > 0f);
        AssertFate(flierFate, flier, place, target);
        if (occupant is not null) AssertFate(occupantFate, occupant, place, target);
        var deck = target.spawnPoint.Select(p => p.myCharacter).OfType<CharacterScript>().ToList();
        Assert.All(deck, s => Assert.Equal(target.color, s.myEnum));
        Assert.InRange(deck.Count, 0, target.StickCount + 1);
        Assert.Equal(deck.Count, target.stickManList.Count);
        Assert.All(deck, s => Assert.Contains(s.SceneObject, target.stickManList));
    }

    [Fact]
    public void Stickmen_of_the_ships_own_side_stand_on_free_places_then_land_anywhere_and_count_all_the_same()
    {
        var target = _battle.AddShip(Yellow, places: 3, startCount: 0, position: Vector3.Zero);
        var firing = _battle.AddShip(Yellow, startCount: 6, position: new Vector3(0f, 0f, 15f));
        _battle.Step();

        firing.Attack(target);
        _battle.Run(3f);

        Assert.Equal(6f, target.StickCount);
        Assert.Equal(3, target.stickManList.Count);
        Assert.All(target.spawnPoint, p => Assert.NotNull(p.myCharacter));
        Assert.Equal(3, _battle.PoolOf(Yellow).activeObjects.Count);
    }

    [Fact]
    public void The_first_enemy_of_an_attack_captures_a_ship_of_count_one_and_the_rest_raise_it_from_zero()
    {
        var target = _battle.AddShip(Yellow, places: 10, startCount: 1, position: Vector3.Zero);
        var firing = _battle.AddShip(Red, startCount: 4, position: new Vector3(0f, 0f, 15f));
        _battle.Step();

        firing.Attack(target);
        _battle.Run(3f);

        Assert.Equal(Red, target.color);
        Assert.Equal(3f, target.StickCount);
        Assert.Equal(3, target.stickManList.Count);
        Assert.All(target.stickManList, s => Assert.Equal(Red, s.GetComponent<CharacterScript>()!.myEnum));
    }

    private static void AssertFate(Fate fate, CharacterScript stickMan, SpawnPoint place, SpawnArea target)
    {
        switch (fate)
        {
            case Fate.Stands:
                Assert.True(stickMan.SceneObject.ActiveSelf);
                Assert.Same(stickMan, place.myCharacter);
                Assert.Same(place, stickMan.mySpawnPoint);
                Assert.Contains(stickMan.SceneObject, target.stickManList);
                break;
            case Fate.Pooled:
                Assert.False(stickMan.SceneObject.ActiveSelf);
                Assert.Null(stickMan.mySpawnPoint);
                Assert.NotSame(stickMan, place.myCharacter);
                break;
        }
    }

    public void Dispose() => _battle.Dispose();
}
