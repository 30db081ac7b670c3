/*
 * Checks the stickman's figure and its two poses, upright and diving. The poses are judged from
 * geometry: HeadOffset takes the vector from the character's root to its head, and IsUpright and
 * LeansForward compare its direction with world up and with the character's forward. One test
 * flies a stickman between two ships of a BattleFixture, and another sets the animator flag by
 * hand and sends the figure through its pool.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Game.Content.Templates;
using Broadside.Game.Tests.Game.Ships;

namespace Broadside.Game.Tests.Content.Templates;

public sealed class StickmanPoseTests : IDisposable
{
    private const Enum_PoolObject Yellow = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Red = Enum_PoolObject.RedCharacter;

    private readonly BattleFixture _battle = new();

    [Fact]
    public void A_stickman_is_a_few_boxes_in_its_sides_colour_and_a_dart_in_flight()
    {
        foreach (var side in SideColors.Sides)
        {
            var parts = new List<MeshRenderer>();
            StickmanTemplate.Build(side).GetComponentsInChildren(parts);
            Assert.InRange(parts.Count, 2, 4);
            // The part named "Flier" is the dart shown in flight and the only one allowed to be a
            // tetrahedron.
            Assert.All(parts, part => Assert.Equal(part.Name == "Flier" ? MeshShape.Tetrahedron : MeshShape.Box, part.Shape));
            Assert.Contains(parts, part => part.Material.Color == SideColors.Of(side));
        }
    }

    [Fact]
    public void A_stickman_dives_head_first_while_it_flies_and_stands_up_when_it_lands()
    {
        var from = _battle.AddShip(Yellow, startCount: 1);
        // A friendly ship with free places: the flier joins its crew and stays on deck.
        var target = _battle.AddShip(Yellow, startCount: 5, position: new Vector3(0f, 0f, 14f));
        _battle.Step();
        var flier = _battle.Pool.SpawnObject(Yellow).GetComponent<CharacterScript>()!;
        Assert.True(IsUpright(flier));

        from.Parabola(flier.pc, target, isLast: false, flier.SceneObject);
        // Five steps are few enough to catch the stickman still in the air.
        _battle.Step(5);
        Assert.True(flier.pc.isFly);
        Assert.True(LeansForward(flier), "A flying stickman should lean towards where it flies.");

        // The cap of 500 frames turns a flight that never lands into a failed assertion below
        // instead of an endless loop.
        for (var frame = 0; flier.pc.isFly && frame < 500; frame++) _battle.Step();

        Assert.False(flier.pc.isFly);
        Assert.True(flier.SceneObject.ActiveInHierarchy && flier.mySpawnPoint is not null);
        Assert.True(IsUpright(flier));
        Assert.Empty(_battle.World.Errors.Errors);
    }

    [Fact]
    public void A_stickman_given_back_to_its_pool_mid_flight_comes_out_again_standing()
    {
        var stickMan = _battle.Pool.SpawnObject(Red);
        var character = stickMan.GetComponent<CharacterScript>()!;
        // Only the animator's flag is set and no step is run, so the pose has to follow the flag
        // at once, without a real flight.
        character.pc.animator!.SetBool(BattleNames.Flying, true);
        Assert.True(LeansForward(character));

        _battle.Pool.DestroyObject(Red, stickMan);
        // Counted after the return, so the returned stickman is included. Taking out that many
        // brings it back whatever order the pool uses.
        var waiting = _battle.PoolOf(Red).passiveObjects.Count;
        for (var i = 0; i < waiting; i++) _battle.Pool.SpawnObject(Red);

        Assert.True(stickMan.ActiveSelf);
        Assert.True(IsUpright(character));
    }

    private static Vector3 HeadOffset(CharacterScript character) =>
        character.stickMan!.Find("Head")!.Transform.Position - character.Transform.Position;

    /// <summary>
    /// A Y above 0.99 on a unit vector allows a tilt of about 8 degrees.
    /// </summary>
    private static bool IsUpright(CharacterScript character) => Vector3.Normalize(HeadOffset(character)).Y > 0.99f;

    /// <summary>
    /// A dot product above 0.8 puts the head within about 37 degrees of straight ahead; an upright
    /// figure gives about 0.
    /// </summary>
    private static bool LeansForward(CharacterScript character) =>
        Vector3.Dot(Vector3.Normalize(HeadOffset(character)), character.Transform.Forward) > 0.8f;

    public void Dispose() => _battle.Dispose();
}
