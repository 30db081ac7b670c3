/*
 * Checks how key reports sent through SetKey become per-frame answers: each test reports changes
 * first, steps the world so a new frame takes them in, and only then reads WentDown and IsDown.
 */
using Broadside.Engine.Input;

namespace Broadside.Engine.Tests.Input;

public sealed class KeyboardTests
{
    private readonly GameWorld _world = new();

    private (bool WentDown, bool IsDown) Frame(Key key)
    {
        _world.Step(1f / 60f);
        return (_world.Keyboard.WentDown(key), _world.Keyboard.IsDown(key));
    }

    [Fact]
    public void A_held_key_went_down_in_its_first_frame_only()
    {
        _world.Keyboard.SetKey(Key.Space, down: true);
        Assert.Equal((true, true), Frame(Key.Space));
        // Reporting a key that is already down is not a new press, so WentDown turns false while
        // IsDown stays true.
        _world.Keyboard.SetKey(Key.Space, down: true);
        Assert.Equal((false, true), Frame(Key.Space));
        _world.Keyboard.SetKey(Key.Space, down: false);
        Assert.Equal((false, false), Frame(Key.Space));
        Assert.Equal((false, false), Frame(Key.Escape));
    }

    [Fact]
    public void A_tap_between_two_frames_still_went_down_once()
    {
        // The key is already up when it is reported, so only the pressed flag carries the tap:
        // WentDown without IsDown, for one frame.
        _world.Keyboard.SetKey(Key.R, down: false, pressed: true);
        Assert.Equal((true, false), Frame(Key.R));
        Assert.Equal((false, false), Frame(Key.R));
    }

    [Fact]
    public void Keys_are_told_apart()
    {
        _world.Keyboard.SetKey(Key.Alt, down: true);
        _world.Keyboard.SetKey(Key.Enter, down: true);
        _world.Step(1f / 60f);
        Assert.True(_world.Keyboard.IsDown(Key.Alt) && _world.Keyboard.WentDown(Key.Enter));
        Assert.False(_world.Keyboard.WentDown(Key.F11) || _world.Keyboard.IsDown(Key.M));
    }
}
