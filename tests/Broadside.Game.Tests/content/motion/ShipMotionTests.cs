/*
 * Checks the motion and looks of ships in a battle: the landing bob, the cannon's recoil and aim,
 * the colours after a capture and the count label's layout. Each test adds ships to a fresh
 * BattleFixture and steps once before reading the parts it watches. The motion tests then record a
 * value frame by frame, since the peak may fall on any frame, and finish by requiring the exact
 * rest pose. The fixture is disposed after each test.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Motion;
using Broadside.Game.Content.Templates;
using Broadside.Game.Tests.Game.Ships;

namespace Broadside.Game.Tests.Content.Motion;

public sealed class ShipMotionTests : IDisposable
{
    private const Enum_PoolObject Yellow = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Red = Enum_PoolObject.RedCharacter;

    private readonly BattleFixture _battle = new();

    [Fact]
    public void A_landing_bobs_the_target_ship_and_the_model_settles_back_on_its_size()
    {
        var from = _battle.AddShip(Yellow, startCount: 1);
        var target = _battle.AddShip(Red, startCount: 5);
        _battle.Step();
        // The bob is read from the scale of the animator's own transform, whose rest value is one
        // on each axis.
        var model = target.shipAnimator!.Transform;

        _battle.FlyTo(from, target, target.spawnPoint[7]);
        var scales = new List<Vector3>();
        for (var frame = 0; frame < 20; frame++)
        {
            _battle.Step();
            scales.Add(model.LocalScale);
        }

        Assert.Contains(scales, s => s.Y > 1.1f);
        // Compared without tolerance: within the twenty frames the bob has to end on the exact
        // size, or small errors could add up over many landings.
        Assert.Equal(Vector3.One, scales[^1]);
    }

    [Fact]
    public void Landings_and_shots_that_come_faster_than_the_motions_never_leave_the_ship_out_of_shape()
    {
        var ship = _battle.AddShip(Red, startCount: 5);
        _battle.Step();
        var model = ship.shipAnimator!.Transform;
        var cannon = ship.cannon!.SceneObject;
        var barrel = cannon.GetComponent<CannonRecoil>()!.Barrel!;
        // Taken before the first shot, so it is the true rest position to compare with afterwards.
        var rest = barrel.LocalPosition;

        // Every frame, every other frame and every third frame, each cutting the last bob and kick short.
        for (var frame = 0; frame < 60; frame++)
        {
            // The divisor is 1 for frames 0 to 19, 2 for 20 to 39 and 3 for 40 to 59, so the last
            // trigger falls on frame 57.
            if (frame % (1 + frame / 20) == 0)
            {
                ship.shipAnimator.Play(BattleNames.ShipLanding);
                cannon.GetComponent<CannonScript>()!.cannon!.Play(BattleNames.CannonShot);
            }
            _battle.Step(dt: 0.013f);
        }
        // Outlasts the bob started last, so any leftover in scale or position is a real drift and
        // not a motion still running.
        _battle.Run(LandingBob.Duration + 0.1f);

        Assert.Equal(Vector3.One, model.LocalScale);
        Assert.Equal(rest, barrel.LocalPosition);
        Assert.Empty(_battle.World.Errors.Errors);
    }

    [Fact]
    public void The_barrel_points_where_the_cannon_aims_kicks_back_on_every_shot_and_rests_after_the_volley()
    {
        var ship = _battle.AddShip(Yellow, startCount: 3);
        var target = _battle.AddShip(Red, startCount: 20, position: new Vector3(0f, 0f, 12f));
        _battle.Step();
        var cannon = ship.cannon!;
        var barrel = cannon.SceneObject.GetComponent<CannonRecoil>()!.Barrel!;
        var rest = barrel.LocalPosition;
        // The barrel is a cylinder turned to lie along the cannon's forward axis.
        Assert.True(Vector3.Dot(barrel.Up, cannon.Forward) > 0.999f);

        ship.Attack(target);
        var kicked = new List<bool>();
        // Sampled on frame 21, after 22 steps of 0.01 s, which is 0.22 s and so just past the end
        // of the turn.
        var aim = Vector3.Zero;
        for (var frame = 0; frame < 30; frame++)
        {
            _battle.Step(dt: 0.01f);
            // A frame counts as kicked when the barrel is more than 0.05 behind its rest along
            // local Z. The count below takes only frames whose predecessor was not kicked, so a
            // kick lasting several frames counts once and two kicks that merge would come up short
            // of three.
            kicked.Add(barrel.LocalPosition.Z < rest.Z - 0.05f);
            // The turn takes 0.2 s; the last shot leaves at 0.2 s.
            if (frame == 21) aim = cannon.Forward;
        }
        var towardsTarget = Vector3.Normalize(target.Transform.Position - cannon.Position);
        // Gives the last kick time to die out before the rest position is compared.
        _battle.Run(0.6f);

        // Three shots a tenth of a second apart: three kicks, each back before the next shot.
        Assert.Equal(3, kicked.Where((back, i) => back && (i == 0 || !kicked[i - 1])).Count());
        Assert.True(Vector3.Dot(aim, towardsTarget) > 0.99f, $"The cannon faced {aim}, not the target.");
        Assert.Equal(rest, barrel.LocalPosition);
    }

    [Fact]
    public void A_capture_gives_the_count_label_the_new_sides_marker_and_repaints_the_whole_hull()
    {
        var ship = _battle.AddShip(Red, startCount: 1);
        _battle.Step();
        // Marker and bow are fetched once and read again after the capture, so these same objects
        // must be repainted, not swapped for new ones.
        var look = ship.SceneObject.GetComponentInChildren<ShipSideLook>()!;
        var marker = look.Marker!;
        var bow = Assert.Single(look.HullParts);
        Assert.Equal((SideMarkers.Of(Red), SideColors.Of(Red), SideColors.Of(Red)), (marker.SpriteName, marker.Color, bow.Material.Color));
        // Makes Yellow the player's side, which is why the capture below must bring the player's
        // marker and not a plain Yellow one.
        Assert.Equal(Yellow, _battle.Manager.myColor);

        ship.UpdateCharacters(Yellow);
        _battle.Step();

        Assert.Equal(Yellow, ship.color);
        // Taken by the player's side: the player's flag in its colour.
        Assert.Equal((SideMarkers.Player, SideColors.Of(Yellow)), (marker.SpriteName, marker.Color));
        Assert.Equal(ship.mat2!.Material.Color, bow.Material.Color);
        Assert.Equal(SideColors.Of(Yellow), bow.Material.Color);
    }

    [Fact]
    public void The_count_label_stands_above_the_ship_with_the_marker_left_of_the_number()
    {
        var ship = _battle.AddShip(Yellow, startCount: 4);
        _battle.Step();
        _battle.World.Screen.Width = 540;
        _battle.World.Screen.Height = 960;
        // A simple top view in place of a camera: ten pixels per unit, with the world's origin at
        // the window's centre (270, 480) and larger Z higher up, so (0, y, 12) lands on (270,
        // 360). Height is ignored here, so the label's height above the ship is checked in world
        // units instead.
        _battle.World.UI.WorldToScreen = p => new Vector3(p.X * 10f + 270f, 480f - p.Z * 10f, 1f);
        var look = ship.SceneObject.GetComponentInChildren<ShipSideLook>()!;
        var canvas = look.GetComponent<Canvas>()!;

        var label = ship.text!.ScreenRect;
        var marker = look.Marker!.ScreenRect;

        Assert.Equal("4", ship.text.Text);
        Assert.True(ship.text.SceneObject.Transform.Position.Y > 1.5f);
        Assert.True(marker.Right <= label.X, $"The marker {marker} overlaps the number {label}.");
        Assert.True(canvas.ScreenRect.Contains(marker.Center) && canvas.ScreenRect.Contains(label.Center));
    }

    public void Dispose() => _battle.Dispose();
}
