/*
 * Checks that a PoseSwitch moves, tilts and hides a part whenever the animator's bool parameter
 * changes. The constructor builds one model with the animator, the switch and a child part
 * carrying a mesh, and both tests drive it through SetBool alone. Neither test steps the world, so
 * the pose has to be in place by the time SetBool returns.
 */
using System.Numerics;
using Broadside.Engine;
using Broadside.Engine.Animation;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Motion;

namespace Broadside.Game.Tests.Content.Motion;

public sealed class PoseSwitchTests
{
    private readonly GameWorld _world = new();
    private readonly AnimationController _animator;
    private readonly SceneObject _part;

    public PoseSwitchTests()
    {
        var model = new SceneObject("Model");
        _animator = model.AddComponent<AnimationController>();
        _part = model.AddChild("Part");
        _part.AddComponent<MeshRenderer>();
        var pose = model.AddComponent(new PoseSwitch { Parameter = "isFly" });
        pose.Parts.Add(new PosedPart
        {
            Part = _part.Transform,
            OffPosition = new Vector3(0f, 1f, 0f),
            OnPosition = new Vector3(0f, 2f, 0f),
            OnRotation = new Vector3(75f, 0f, 0f),
            HiddenWhenOn = true,
        });
        _world.Scene.Add(model);
    }

    [Fact]
    public void Each_change_of_the_parameter_puts_the_part_in_its_pose_again()
    {
        // Three rounds, so a switch that reacted to the first change alone would fail in the
        // second.
        for (var round = 0; round < 3; round++)
        {
            _animator.SetBool("isFly", true);
            AssertPose(new Vector3(0f, 2f, 0f), 75f, visible: false);
            _animator.SetBool("isFly", false);
            AssertPose(new Vector3(0f, 1f, 0f), 0f, visible: true);
        }
    }

    /// <summary>The part's mesh is found once and kept, but one destroyed, replaced or added later is still followed.</summary>
    [Fact]
    public void The_pose_shows_and_hides_whatever_mesh_the_part_carries_at_the_time()
    {
        _animator.SetBool("isFly", true);
        // The mesh found at the first change is destroyed here, so a reference kept from then is
        // stale when the replacement has to be hidden.
        _part.GetComponent<MeshRenderer>()!.DestroyComponent();
        var replacement = _part.AddComponent<MeshRenderer>();
        _animator.SetBool("isFly", false);
        _animator.SetBool("isFly", true);
        Assert.False(replacement.Visible);

        // The next change finds a part with no mesh, which must raise no error; the error list is
        // checked at the end.
        replacement.DestroyComponent();
        _animator.SetBool("isFly", false);
        // Added hidden while the parameter is already false, so it takes a trip through true to
        // make a change that can show it.
        var late = _part.AddComponent(new MeshRenderer { Visible = false });
        _animator.SetBool("isFly", true);
        _animator.SetBool("isFly", false);
        Assert.True(late.Visible);
        Assert.Empty(_world.Errors.Errors);
    }

    private void AssertPose(Vector3 position, float pitch, bool visible)
    {
        Assert.Equal(position, _part.Transform.LocalPosition);
        Assert.Equal(pitch, _part.Transform.LocalEulerAngles.X, 1e-3f);
        Assert.Equal(visible, _part.GetComponent<MeshRenderer>()!.Visible);
    }
}
