/*
 * Checks that the built ships and pooled stickmen have the parts, links and settings that battle
 * code relies on, and that a stickman's state is right after reuse and after contact. The
 * constructor starts a GameHost for each test, which supplies the PoolBrain, ShipManager and
 * Fliers instances used here. Ships are built straight from their template, stickmen come from the
 * pools, and the contact test makes its own small figures with Contactor. The host's steps drive
 * flight and collisions, so a change shows only after Step.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Animation;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Templates;
using Broadside.Game.Host;
using Tarnwick.Core.Pool;

namespace Broadside.Game.Tests.Content.Templates;

public sealed class TemplateTests : IDisposable
{
    private readonly TempFolder _saves = new();
    private readonly GameHost _game;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own host and
    /// save folder.
    /// </summary>
    public TemplateTests() => _game = new GameHost(_saves.Path);

    [Fact]
    public void A_ship_has_its_places_in_a_row_a_cannon_at_rest_along_its_length_and_its_labels()
    {
        var ship = ShipTemplate.Build(Enum_PoolObject.RedCharacter, places: 6);
        var area = ship.GetComponent<SpawnArea>()!;

        Assert.Equal(BattleNames.ShipLayer, ship.Layer);
        Assert.NotNull(ship.GetComponent<BoxCollider>());
        Assert.NotNull(ship.GetComponent<AI_Ship>());
        Assert.Equal(6, area.SpawnCount);
        Assert.Equal(6, area.spawnPoint.Select(p => p.Transform.Position).Distinct().Count());
        // Pairs each place with its right-hand neighbour, five pairs for six places; X must rise
        // strictly, so the list order is also the order along the deck.
        Assert.True(area.spawnPoint.Zip(area.spawnPoint.Skip(1)).All(pair => pair.First.Transform.Position.X < pair.Second.Transform.Position.X));
        Assert.Equal(SideColors.Of(Enum_PoolObject.RedCharacter), area.mat2!.Material.Color);
        Assert.Equal(SideColors.Of(Enum_PoolObject.RedCharacter), area.splashColor);
        // Above 0.999 means that the barrel is within about 3 degrees of the X axis, along which
        // the places stand.
        Assert.True(Vector3.Dot(area.cannon!.Forward, Vector3.UnitX) > 0.999f);
        Assert.Same(area.cannon, area.cannonShootPoint!.Parent);
        Assert.NotNull(area.cannon.SceneObject.GetComponent<CannonScript>()!.cannon);
        Assert.NotNull(area.shipAnimator);
        Assert.Equal(CanvasRenderMode.WorldSpace, area.text!.SceneObject.GetComponentInParent<Canvas>()!.RenderMode);
        Assert.False(area.canvas!.ActiveSelf);
    }

    [Fact]
    public void Every_pool_hands_out_stickmen_of_its_own_side_ready_to_fly_and_without_a_contact_collider()
    {
        var pools = PoolBrain.Instance!.pools;
        Assert.Contains(pools, p => p.data.poolName == "Splash" && !p.data.isLimited);
        // Splash is skipped because it hands out a sprite effect, not a character; it is checked
        // on its own after the loop.
        foreach (var pool in pools.Where(p => p.data.poolName != "Splash"))
        {
            // Enum.Parse throws on an unknown name, so a pool's name must match a member of
            // Enum_PoolObject exactly.
            var stickMan = PoolBrain.Instance.SpawnObject(Enum.Parse<Enum_PoolObject>(pool.data.poolName));
            var character = stickMan.GetComponent<CharacterScript>()!;
            Assert.Equal(pool.data.poolName, character.myEnum.ToString());
            Assert.Equal(StickmanTemplate.Tag, stickMan.Tag);
            Assert.Equal(3, character.pc.ParabolaRoot.Count);
            Assert.Same(character.stickMan!.GetComponent<AnimationController>(), character.pc.animator);
            Assert.Equal(SideColors.Of(character.myEnum), character.pc.stickManColor);
            Assert.Null(stickMan.GetComponentInChildren<ColliderCharacter>());
            Assert.Null(stickMan.GetComponentInChildren<Collider>());
        }
        var splash = PoolBrain.Instance.SpawnObject(Enum_PoolObject.Splash);
        Assert.NotNull(splash.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void Handing_a_stickman_out_again_resets_its_flight_and_shows_its_figure()
    {
        var pool = PoolBrain.Instance!;
        var stickMan = pool.SpawnObject(Enum_PoolObject.RedCharacter);
        var character = stickMan.GetComponent<CharacterScript>()!;
        // Hidden as a contact would leave it, so the check for an active figure at the end has
        // something to prove.
        character.stickMan!.SetActive(false);
        // Given back in the air, half way to a place of a ship.
        var ship = ShipManager.Instance!.ships[0];
        var place = ship.spawnPoint[0];
        // The three points are start, top and end: 10 to the left of the place, then 5 to the left
        // and 7.5 up, then the place itself.
        character.pc.ParabolaRoot[0] = place.Transform.Position + new Vector3(-10f, 0f, 0f);
        character.pc.ParabolaRoot[1] = place.Transform.Position + new Vector3(-5f, 7.5f, 0f);
        character.pc.ParabolaRoot[2] = place.Transform.Position;
        // Marked as the last character so that the later check of isLast sees a value that had to
        // be cleared.
        character.pc.Go(place.Transform, place, ship, ship, isLastChar: true);
        character.pc.animator!.SetBool("isFly", true);
        _game.Step(10);
        // Makes sure that the flight is really under way; otherwise the checks after reuse would
        // hold without any reset.
        Assert.True(character.pc.isFly && character.pc.animationTime > 0f && Fliers.Instance!.Count == 1);
        // Turned on purpose, so that the identity rotation expected at the end cannot simply be
        // left over.
        stickMan.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        pool.DestroyObject(Enum_PoolObject.RedCharacter, stickMan);

        // The pool hands its copies out first in, first out: the given back one comes after those made in advance.
        var waiting = pool.pools.Single(p => p.data.poolName == "RedCharacter").passiveObjects.Count;
        SceneObject? again = null;
        // Takes out as many as are waiting, so the last one handed over, kept in "again", must be
        // the stickman that was given back.
        for (var i = 0; i < waiting; i++) again = pool.SpawnObject(Enum_PoolObject.RedCharacter);
        Assert.Same(stickMan, again);
        Assert.True(character.stickMan.ActiveSelf);
        Assert.False(character.pc.isFly || character.pc.isLast || character.pc.animator.GetBool("isFly"));
        // float.MaxValue marks a stickman with no flight running; zero would look like one just
        // begun.
        Assert.Equal(float.MaxValue, character.pc.animationTime);
        Assert.Null(character.pc.parabolaFly);
        var standing = stickMan.Transform.Position;
        // Sixty more steps show that no trace of the old flight still moves or turns the stickman.
        _game.Step(60);
        Assert.Equal(0, Fliers.Instance.Count);
        Assert.Equal(standing, stickMan.Transform.Position);
        Assert.Equal(Quaternion.Identity, stickMan.Transform.Rotation);
    }

    [Fact]
    public void Touching_stickmen_hide_both_figures_once_and_leave_every_count_and_flight_alone()
    {
        // The two start 5 apart with radii of 0.3, well clear of each other.
        var first = Contactor("A", new Vector3(0f, 0f, 0f));
        var second = Contactor("B", new Vector3(5f, 0f, 0f));
        // The buoy overlaps the first figure from the start, 0.3 apart against radii adding up to
        // 0.8. Only its tag differs, so this shows that contact with anything but a stickman is
        // ignored.
        var stranger = new SceneObject("Buoy") { Tag = "Untagged" };
        stranger.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.5f });
        stranger.Transform.Position = new Vector3(0f, 0f, 0.3f);
        _game.World.Scene.Add(stranger);
        _game.Step(3);
        Assert.True(first.stickMan!.ActiveSelf);

        // Now 0.4 apart, less than the 0.6 that the two radii add up to, so the triggers overlap.
        second.Transform.Position = new Vector3(0.4f, 0f, 0f);
        _game.Step(3);

        Assert.False(first.stickMan.ActiveSelf);
        Assert.False(second.stickMan!.ActiveSelf);
        Assert.False(first.GetComponent<Collider>()!.Enabled);
        Assert.False(second.GetComponent<Collider>()!.Enabled);
        // Only the figure and the collider are switched off. The root stays active, so a flight or
        // a count that hangs on it can go on.
        Assert.True(first.SceneObject.ActiveSelf && second.SceneObject.ActiveSelf);

        // The figure is shown again by hand while the colliders stay off. Parting the two and
        // bringing them together must not hide it a second time.
        first.stickMan.SetActive(true);
        second.Transform.Position = new Vector3(5f, 0f, 0f);
        _game.Step(3);
        second.Transform.Position = Vector3.Zero;
        _game.Step(3);
        Assert.True(first.stickMan.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Makes the least that a contact needs: a tagged root with a trigger and a child figure. It is
    /// fully set up before it joins the scene, so the first step sees it complete.
    /// </summary>
    private ColliderCharacter Contactor(string name, Vector3 position)
    {
        var root = new SceneObject(name) { Tag = ColliderCharacter.StickManTag };
        var contact = root.AddComponent<ColliderCharacter>();
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.3f });
        contact.stickMan = root.AddChild("StickMan");
        root.Transform.Position = position;
        _game.World.Scene.Add(root);
        return contact;
    }

    public void Dispose()
    {
        _game.Dispose();
        _saves.Dispose();
    }
}
