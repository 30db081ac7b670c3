/*
 * Checks the tutorial hand twice: first TipAt as a pure function of time and three stops, then the
 * hand object in a running tutorial level. The second test samples the hand through one whole
 * loop, then sets the attack parameter on its animator and checks that it stops travelling.
 */
using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.UI;
using Broadside.Game.Content.Motion;
using Broadside.Game.Tests.Game.Battle;
using static Broadside.Game.Tests.Game.Battle.ControlGame;
using static Broadside.Game.Tests.Game.Battle.ControlLevels;

namespace Broadside.Game.Tests.Content.Motion;

/// <summary>The tutorial hand acting out the gesture, and its attack pose.</summary>
public sealed class TutorialHandMotionTests : IDisposable
{
    private static readonly Vector3 First = new(-4f, 1f, -6f);
    private static readonly Vector3 Second = new(4f, 1f, -6f);
    private static readonly Vector3 Dino = new(0f, 3f, 9f);
    private static readonly Vector3 Up = new(0f, 1.6f, 0f);

    /// <summary>
    /// Stays null in the theory, which needs no game, so Dispose has to allow for that.
    /// </summary>
    private ControlGame? _game;

    /// <summary>The loop: down onto the first ship, held, across to the second, on to the dinosaur, up, and back (stops 0, 1, 2).</summary>
    [Theory]
    [InlineData(0f, 0, 0, 0f, 1f, false)]
    [InlineData(0.6f, 0, 0, 0f, 0f, true)]
    [InlineData(1.15f, 0, 1, 0.5f, 0f, true)]
    [InlineData(2.15f, 1, 2, 0.5f, 0f, true)]
    [InlineData(2.875f, 2, 2, 0f, 0.5f, false)]
    public void The_fingertip_presses_on_the_first_ship_drags_across_the_second_to_the_dinosaur_and_lifts(
        float time, int from, int to, float share, float lifted, bool pressing)
    {
        Vector3[] stops = [First, Second, Dino];
        // At 1.15 s the share of 0.5 between the first two ships gives (0, 1, -6); at 2.875 s half
        // a lift above the dinosaur gives (0, 3.8, 9).
        var expected = Vector3.Lerp(stops[from], stops[to], share) + lifted * Up;

        // Whole loops are added to the time, so the motion must repeat without a jump or a growing
        // offset.
        foreach (var loop in new[] { 0, 1, 3 })
        {
            var (tip, pressed) = TutorialHandMotion.TipAt(time + loop * TutorialHandMotion.LoopSeconds, First, Second, Dino);

            Assert.True(Vector3.Distance(expected, tip) < 1e-3f, $"at {time} s of loop {loop} the tip is at {tip}, not {expected}");
            Assert.Equal(pressing, pressed);
        }
    }

    [Fact]
    public void In_play_the_hand_moves_along_the_gesture_under_one_line_of_advice_and_holds_its_attack_pose_once_told()
    {
        _game = new ControlGame(Layout(Fleet, tutorial: true));
        _game.Play();
        var hand = TutorialManager.Instance!.tutorialHand!;
        // The tip is expected one unit above each ship's own position.
        var first = Ship(A).Transform.Position + Vector3.UnitY;
        var second = Ship(B).Transform.Position + Vector3.UnitY;
        Assert.True(hand.ActiveSelf);

        var seen = new List<Vector3>();
        // Samples are 0.1 s apart and may miss the exact moment at a stop, hence the distances
        // allowed below.
        for (var t = 0f; t < TutorialHandMotion.LoopSeconds; t += 0.1f)
        {
            _game.Host.Advance(0.1f);
            seen.Add(hand.Transform.Position);
        }

        Assert.Contains(seen, p => Vector3.Distance(p, first) < 0.3f);
        Assert.Contains(seen, p => Vector3.Distance(p, second) < 0.5f);
        // Height is left out for the dinosaur, so only the place on the ground plane counts.
        Assert.Contains(seen, p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(DinosaurPosition.X, DinosaurPosition.Z)) < 0.5f);
        Assert.Equal(TutorialHandMotion.Advice, hand.Find("Advice/Text")!.GetComponent<TextLabel>()!.Text);

        hand.GetComponent<AnimationController>()!.SetBool(BattleNames.Attacking, true);
        _game.Host.Advance(0.5f);
        // Taken half a second after the pose is set and compared with a second reading half a
        // second later: a hand still following the gesture would have moved across the ground
        // between them.
        var posed = hand.Transform.Position;
        _game.Host.Advance(0.5f);

        Assert.Equal(new Vector2(DinosaurPosition.X, DinosaurPosition.Z), new Vector2(posed.X, posed.Z));
        Assert.Equal(35f, hand.Transform.LocalEulerAngles.X, 0.5f);
        Assert.Equal(new Vector2(posed.X, posed.Z), new Vector2(hand.Transform.Position.X, hand.Transform.Position.Z));
    }

    public void Dispose() => _game?.Dispose();
}
