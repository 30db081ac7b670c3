/*
 * Drives the pointer through a GameWorld by setting stick and button state, stepping frames, and
 * reading back position, edges and the pad mark. Input set between steps shows in the pointer only
 * after the next Step. Each test starts from the constructor's world, with the pointer at (100,
 * 200) on a 540 by 960 screen.
 */
using System.Numerics;
using Broadside.Engine.Input;

namespace Broadside.Engine.Tests.Input;

/// <summary>The pointer as the gamepad drives it, through the engine's own input: the stick, A and the mouse taking it back.</summary>
public sealed class PadPointerTests
{
    private const float Frame = 1f / 60f;
    private readonly GameWorld _world = new();

    public PadPointerTests()
    {
        _world.Screen.Width = 540;
        _world.Screen.Height = 960;
        _world.Pointer.SetPosition(new Vector2(100f, 200f));
        _world.Step(Frame);
    }

    /// <summary>
    /// A full push covers 0.8 × 960 / 60 = 12.8 pixels a frame, so 128 in ten; to the left, the
    /// edge stops it after 100.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(1f, 0f, 128f)]
    [InlineData(-1f, 0f, -100f)]
    [InlineData(0.6f, 0f, 32f)]
    public void The_stick_moves_the_pointer_from_where_it_stood_beyond_its_dead_zone_and_never_off_the_screen(float x, float y, float movedX)
    {
        _world.Gamepad.SetLeftStick(new Vector2(x, y));
        for (var i = 0; i < 10; i++) _world.Step(Frame);

        // Full deflection crosses 0.8 screen heights a second; half way past the dead zone, a quarter of that.
        Assert.Equal(100f + movedX, _world.Pointer.Position.X, 0.01f);
        Assert.Equal(200f, _world.Pointer.Position.Y, 0.01f);
        Assert.Equal(movedX != 0f, _world.PadPointer.IsShown);
    }

    [Fact]
    public void A_presses_where_the_pointer_stands_holds_while_the_stick_drags_and_releases_where_it_ends()
    {
        _world.Gamepad.SetButton(GamepadButton.A, true);
        _world.Step(Frame);
        Assert.True(_world.Pointer.WentDown);
        Assert.Equal(new PointerEdge(true, new Vector2(100f, 200f)), Assert.Single(_world.Pointer.Edges));

        _world.Gamepad.SetLeftStick(Vector2.UnitY);
        for (var i = 0; i < 5; i++)
        {
            _world.Step(Frame);
            Assert.True(_world.Pointer.IsDown);
            Assert.Empty(_world.Pointer.Edges);
        }
        // The stick is centred before the releasing step, so the pointer stays where five frames
        // of 12.8 pixels left it: 200 + 64 = 264.
        _world.Gamepad.SetLeftStick(Vector2.Zero);
        _world.Gamepad.SetButton(GamepadButton.A, false);
        _world.Step(Frame);

        Assert.True(_world.Pointer.WentUp);
        Assert.Equal(new PointerEdge(false, new Vector2(100f, 264f)), Assert.Single(_world.Pointer.Edges));
    }

    [Fact]
    public void A_tap_of_A_between_two_frames_is_still_a_press_and_a_release()
    {
        _world.Gamepad.SetButton(GamepadButton.A, true);
        _world.Gamepad.SetButton(GamepadButton.A, false);
        _world.Step(Frame);

        // IsDown holds only the final state, so the edges, in order, are what keep the tap.
        Assert.Equal([true, false], _world.Pointer.Edges.Select(e => e.Down));
        Assert.False(_world.Pointer.IsDown);
    }

    [Fact]
    public void The_mouse_moving_takes_the_pointer_back_and_the_pad_mark_hides()
    {
        _world.Gamepad.SetLeftStick(Vector2.UnitX);
        _world.Step(Frame);
        // Centred so that the later step has no stick movement to add to the mouse's position.
        _world.Gamepad.SetLeftStick(Vector2.Zero);
        Assert.True(_world.PadPointer.IsShown);

        _world.PadPointer.MouseMoved();
        _world.Pointer.SetPosition(new Vector2(400f, 50f));
        _world.Step(Frame);

        Assert.False(_world.PadPointer.IsShown);
        Assert.Equal(new Vector2(400f, 50f), _world.Pointer.Position);
    }

    [Fact]
    public void Pushed_against_an_edge_the_pointer_stops_at_it()
    {
        _world.Gamepad.SetLeftStick(new Vector2(-1f, -1f));
        // Sixty frames are far more than the 100 and 200 pixels to the corner need.
        for (var i = 0; i < 60; i++) _world.Step(Frame);

        Assert.Equal(Vector2.Zero, _world.Pointer.Position);
    }
}
