/*
 * Plays with nothing but the world's gamepad: tests set buttons and stick, step the host, and
 * check what the game made of them. StickTo steers the pad's pointer to a screen position by
 * correcting the stick every frame, and Tap presses and releases a button over two frames. The
 * battle tests run on a ControlGame and the menu test on an InterfaceGame.
 */
using System.Numerics;
using Broadside.Engine.Input;
using Broadside.Engine.UI;
using Broadside.Game.Tests.Content.Scenes.Interface;
using Tarnwick.Core.States;
using static Broadside.Game.Tests.Game.Battle.ControlGame;
using static Broadside.Game.Tests.Game.Battle.ControlLevels;

namespace Broadside.Game.Tests.Game.Battle;

/// <summary>Play with a gamepad alone, through the engine's input: the stick and A chain ships, B and Start pause, the D-pad walks the menu's buttons.</summary>
public sealed class GamepadPlayTests
{
    [Fact]
    public void A_held_while_the_stick_drags_over_two_own_ships_and_released_over_an_enemy_sends_both_at_it()
    {
        using var game = new ControlGame(Layout(Fleet));
        game.Play();
        var pad = game.Host.World.Gamepad;
        var crews = (Ship(A).StickCount, Ship(C).StickCount);

        StickTo(game, game.On(Ship(A)));
        pad.SetButton(GamepadButton.A, true);
        game.Host.Step();
        // The detour over open water keeps the pointer off B, which touches A and would otherwise
        // join the chain.
        StickTo(game, game.Water(1f, -1f));
        StickTo(game, game.On(Ship(C)));
        StickTo(game, game.On(Ship(E)));
        // A held on the pad counts as a pointer held down, so the chain stays open until the
        // button is let go.
        Assert.True(game.Host.World.Pointer.IsDown);
        pad.SetButton(GamepadButton.A, false);
        game.Host.Step();

        Assert.True(Ship(A).isAttack && Ship(C).isAttack);
        // The frame of the release already throws the first stickman of each chained ship, hence
        // exactly one fewer.
        Assert.Equal((crews.Item1 - 1f, crews.Item2 - 1f), (Ship(A).StickCount, Ship(C).StickCount));
        Assert.False(Ship(B).isAttack);
        Assert.Empty(game.Host.Errors);
    }

    [Theory]
    [InlineData(GamepadButton.B)]
    [InlineData(GamepadButton.Start)]
    public void B_or_Start_pauses_play_and_again_resumes_it(GamepadButton button)
    {
        using var game = new ControlGame(Layout(Fleet));
        game.Play();

        Tap(game, button);
        Assert.Same(PauseState.Instance, Current);
        Assert.Equal(0f, game.Host.World.Clock.TimeScale);
        // The second tap has to be noticed while the game's clock stands still.
        Tap(game, button);
        Assert.Same(GamePlayState.Instance, Current);
    }

    [Fact]
    public void The_D_pad_jumps_between_the_menus_buttons_and_A_presses_the_one_it_stands_on()
    {
        using var game = new InterfaceGame();
        game.Host.Step();
        var ui = game.Host.World.UI;
        Button Under() => ui.ButtonAt(game.Host.World.PadPointer.Position)!;

        Tap(game.Host, GamepadButton.DPadUp);
        var first = Under();
        Assert.NotNull(first);
        // A jump puts the pointer on the exact centre of the button, not just somewhere within it.
        Assert.Equal(first.ScreenRect.Center, game.Host.World.PadPointer.Position);
        // Up and left as far as it goes is the top-left corner's button; right of it stands Quit.
        for (var i = 0; i < 8; i++)
        {
            Tap(game.Host, GamepadButton.DPadUp);
            Tap(game.Host, GamepadButton.DPadLeft);
        }
        Assert.Same(game.Ui.Find("MainMenu/SettingsButton")!.GetComponent<Button>(), Under());
        Tap(game.Host, GamepadButton.DPadRight);
        Assert.Same(game.Ui.Find("MainMenu/QuitButton")!.GetComponent<Button>(), Under());

        Tap(game.Host, GamepadButton.A);
        Assert.True(game.Host.World.Screen.CloseRequested);
    }

    private static void Tap(ControlGame game, GamepadButton button) => Tap(game.Host, button);

    /// <summary>
    /// Press and release get a frame each, so the game runs one frame with the button down and the
    /// next with it up.
    /// </summary>
    private static void Tap(Broadside.Game.Host.GameHost host, GamepadButton button)
    {
        host.World.Gamepad.SetButton(button, true);
        host.Step();
        host.World.Gamepad.SetButton(button, false);
        host.Step();
    }

    /// <summary>Leans the stick towards <paramref name="target"/>, less as it nears, until the pad's pointer stands on it.</summary>
    private static void StickTo(ControlGame game, Vector2 target)
    {
        var world = game.Host.World;
        // The cap of 600 frames turns a pointer that cannot arrive into a failed assertion below
        // instead of an endless loop.
        for (var frame = 0; frame < 600; frame++)
        {
            var offset = target - world.PadPointer.Position;
            // Being near is not enough: a pointer not yet shown still needs a push of the stick to
            // appear.
            if (world.PadPointer.IsShown && offset.Length() < 2f) break;
            // The deflection whose step is the whole way left, at most full: the response squares what is past the dead zone.
            var fullStep = PadPointer.Speed * world.Screen.Height * game.Host.FrameTime;
            var share = MathF.Min(1f, offset.Length() / fullStep);
            // Undoes the squared response. With 30 pixels left and a full step of 60 the share is
            // 0.5 and its root about 0.71; the stick goes 0.71 of the way past the dead zone,
            // which squares back to half a step.
            var deflection = PadPointer.DeadZone + (1f - PadPointer.DeadZone) * MathF.Sqrt(share);
            // An offset of zero has no direction, and normalizing it would give NaN; a half push
            // to the right brings up a hidden pointer instead.
            world.Gamepad.SetLeftStick(offset.Length() > 0f ? Vector2.Normalize(offset) * deflection : Vector2.UnitX * 0.5f);
            game.Host.Step();
        }
        // A stick left leaning would carry the pointer off its target in the next frames.
        world.Gamepad.SetLeftStick(Vector2.Zero);
        Assert.True((target - world.PadPointer.Position).Length() < 2f, $"the pad's pointer stopped at {world.PadPointer.Position}, short of {target}");
    }
}
