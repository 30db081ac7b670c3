/*
 * Covers the ways a tween can end other than by running out: killed with or without completing,
 * killed through its target object, or cut off when its object or component is destroyed. Tests
 * play part of a tween, end it, then usually step on well past its natural end, so that a late
 * move or a second completion would show. Errors thrown by callbacks are expected in the world's
 * error list, not as exceptions out of the step.
 */
using System.Numerics;
using Broadside.Engine.Tweens;

namespace Broadside.Engine.Tests.Tweens;

public class TweenKillTests
{
    private static readonly Vector3 End = new(10f, 0f, 0f);
    private readonly TweenWorld _w = new();

    [Fact]
    public void Kill_without_completing_stops_at_the_current_value_and_calls_no_completion()
    {
        var ship = _w.Add();
        var completed = 0;
        var tween = ship.MoveTo(End, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        _w.Seconds(0.3f);

        tween.Kill();
        _w.Seconds(1f);

        Assert.Equal(3f, ship.Position.X, 1e-4);
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    /// <summary>
    /// The cases kill a tween that is halfway through, one that has not been stepped at all, and
    /// one that is 0.1 s into a 0.5 s delay. In the last two the move has not begun, yet it must
    /// still land on its end.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.1f, 0.5f)]
    public void Kill_with_completing_jumps_to_the_end_and_completes_once(float playFor, float delay)
    {
        var ship = _w.Add();
        var completed = 0;
        var tween = ship.MoveTo(End, 1f).SetDelay(delay).OnComplete(() => completed++);
        _w.Seconds(playFor);

        tween.Kill(complete: true);
        // The second kill finds the tween already finished and must not call the completion
        // handler again.
        tween.Kill(complete: true);
        _w.Seconds(2f);

        Assert.Equal(End, ship.Position);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_a_tween_that_loops_forever_lands_on_its_end_values()
    {
        var ship = _w.Add();
        var completed = 0;
        var tween = ship.MoveTo(End, 1f).SetLoops(-1, LoopType.Restart).OnComplete(() => completed++);
        // After 2.5 s the tween is in the middle of its third pass. It has no last loop to run to,
        // so completing it has to go straight to the end value.
        _w.Seconds(2.5f);

        tween.Kill(complete: true);

        Assert.Equal(End, ship.Position);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Both tweens of the ship are linear and 0.3 s in: killed there, x stays at 3 and the scale at
    /// 1.3; completed, they jump to 10 and 2. The further 0.2 s proves that neither moves again.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 10f)]
    public void Killing_the_tweens_of_an_object_leaves_the_others_running(bool complete, float expectedX)
    {
        var ship = _w.Add("Ship");
        var other = _w.Add("Other");
        ship.MoveTo(End, 1f).SetEase(Ease.Linear);
        ship.ScaleTo(new Vector3(2f), 1f).SetEase(Ease.Linear);
        var otherMove = other.MoveTo(End, 1f);
        _w.Seconds(0.3f);

        var killed = _w.Tweens.KillTweensOf(ship.SceneObject, complete);
        _w.Seconds(0.2f);

        Assert.Equal(2, killed);
        Assert.Equal(expectedX, ship.Position.X, 1e-4);
        Assert.Equal(complete ? 2f : 1.3f, ship.LocalScale.X, 1e-4);
        Assert.True(otherMove.IsPlaying);
        Assert.Equal(1, _w.Tweens.ActiveCount);
    }

    /// <summary>
    /// With the 0.5 s delay the object is destroyed at 0.3 s, before the move has begun; without
    /// it, in mid-move.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_tween_of_a_destroyed_object_ends_quietly(float delay)
    {
        var ship = _w.Add();
        var completed = 0;
        var updates = 0;
        var tween = ship.MoveTo(End, 1f).SetDelay(delay).OnUpdate(() => updates++).OnComplete(() => completed++);
        _w.Seconds(0.3f);
        var updatesBefore = updates;

        ship.SceneObject.Destroy();
        _w.Seconds(2f);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(updatesBefore, updates);
        Assert.Empty(_w.World.Errors.Errors);
        Assert.Equal(0, _w.Tweens.ActiveCount);
    }

    [Fact]
    public void A_fade_of_a_destroyed_component_ends_quietly_while_its_object_lives_on()
    {
        var ship = _w.Add();
        var tint = ship.SceneObject.AddComponent<Tint>();
        var fade = tint.FadeTo(0f, 1f);
        _w.Seconds(0.2f);

        // Here the fade's target is the component, so it must end although the scene object is
        // still alive.
        tint.DestroyComponent();
        _w.Frames(1);

        Assert.False(fade.IsActive);
        Assert.False(fade.IsComplete);
        Assert.Empty(_w.World.Errors.Errors);
    }

    [Theory]
    [InlineData("update", "tween update callback")]
    [InlineData("complete", "tween completion callback")]
    [InlineData("value", "tween value callback")]
    public void An_error_in_a_callback_is_recorded_and_ends_that_callback_only(string failing, string where)
    {
        var value = 0f;
        // The throw comes before the assignment, so value keeps its initial 0 in the "value" case
        // and reaches 1 in the others.
        var failingTween = _w.Tweens.Value(0f, 1f, 0.2f, v =>
        {
            if (failing == "value") throw new InvalidOperationException("value failed");
            value = v;
        });
        if (failing == "update") failingTween.OnUpdate(() => throw new InvalidOperationException("update failed"));
        if (failing == "complete") failingTween.OnComplete(() => throw new InvalidOperationException("complete failed"));
        var ship = _w.Add();
        var nextCompleted = false;
        // Made after the failing tween and ending in the same frame, this one shows that the error
        // does not cut the step short for other tweens.
        var next = ship.MoveTo(End, 0.2f).OnComplete(() => nextCompleted = true);

        _w.Seconds(0.2f);

        Assert.NotEmpty(_w.World.Errors.Errors);
        // The number of errors is left open; each one recorded must carry the message of the
        // failing callback and the place it was called from.
        Assert.All(_w.World.Errors.Errors, e => Assert.Equal(($"{failing} failed", where), (e.Exception.Message, e.Where)));
        Assert.True(failingTween.IsComplete);
        Assert.Equal(failing == "value" ? 0f : 1f, value);
        Assert.True(nextCompleted);
        Assert.Equal(End, ship.Position);
        Assert.True(next.IsComplete);
    }

    [Fact]
    public void A_recipe_that_is_not_in_the_scene_cannot_be_tweened()
    {
        // The object is never added to a world's scene, and the call that makes the tween must
        // throw at once rather than return one that never plays.
        var recipe = new Broadside.Engine.Scenes.SceneObject("Recipe");
        Assert.Throws<InvalidOperationException>(() => recipe.Transform.MoveTo(End, 1f));
    }
}
