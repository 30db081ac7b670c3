/*
 * Staggers sixty moves so that one ends in each frame, kills one of them midway, and checks the
 * count and positions after each step.
 */
using System.Numerics;
using Broadside.Engine.Tweens;

namespace Broadside.Engine.Tests.Tweens;

public sealed class TweenChurnTests
{
    private readonly TweenWorld _world = new();

    /// <summary>Sixty moves that end one a frame: the runner keeps stepping, counting and killing the ones left as they thin out.</summary>
    [Fact]
    public void Tweens_ending_one_a_frame_leave_the_others_running_counted_and_killable()
    {
        var targets = Enumerable.Range(0, 60).Select(i => _world.Add("target " + i)).ToList();
        for (var i = 0; i < targets.Count; i++) targets[i].MoveTo(new Vector3(10f, 0f, 0f), (i + 1) * TweenWorld.Dt);
        // Index 45 would run for 46 frames, so at frame 30 it is still under way.
        var killed = targets[45];

        for (var frame = 1; frame <= targets.Count; frame++)
        {
            _world.Frames(1);
            if (frame == 30) Assert.Equal(1, _world.Tweens.KillTweensOf(killed.SceneObject));
            // The killed tween is subtracted only for frames 30 to 45; from 46 on it would have
            // ended anyway.
            var running = targets.Count - frame - (frame >= 30 && frame < 46 ? 1 : 0);
            Assert.Equal(running, _world.Tweens.ActiveCount);
            if (targets[frame - 1] != killed) Assert.Equal(10f, targets[frame - 1].Position.X, 1e-4f);
            if (frame < targets.Count) Assert.True(targets[frame].Position.X < 10f);
        }
        // Eased out over 30 of 46 frames: 10 × (1 - (16/46)²) ≈ 8.79.
        Assert.Equal(10f * (1f - MathF.Pow(1f - 30f / 46f, 2f)), killed.Position.X, 1e-3f);
        Assert.Equal(0, _world.Tweens.KillTweensOf(killed.SceneObject));
    }
}
