using System.Numerics;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Scenes;

/// <summary>
/// A transform placed by a source that moves it without writing it: whatever reads it or a child of it sees the place
/// the source gives at that moment, a position written meanwhile stands until the source moves it again, and a child
/// taken in or let go of follows the tree it is in.
/// </summary>
public sealed class PlacementSourceTests
{
    private readonly Mover _mover = new();
    private readonly SceneObject _level = new("Level");
    private readonly SceneObject _flier;
    private readonly SceneObject _part;

    public PlacementSourceTests()
    {
        _level.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        _flier = _level.AddChild("Flier");
        _part = _flier.AddChild("Body").AddChild("Arm");
        _part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        _flier.Transform.PlaceFrom(_mover);
    }

    [Fact]
    public void A_read_of_the_root_or_of_a_part_below_it_takes_the_place_the_source_gives_then_once_a_pass()
    {
        Assert.Equal(Vector3.Zero, _flier.Transform.LocalPosition);

        _mover.MoveTo(new Vector3(105f, 2f, 0f));
        Assert.Equal(new Vector3(105f, 3f, 0f), _part.Transform.Position);
        Assert.Equal(new Vector3(5f, 2f, 0f), _flier.Transform.LocalPosition);

        _mover.MoveTo(new Vector3(110f, 0f, 4f));
        Assert.Equal(new Vector3(110f, 0f, 4f), _flier.Transform.Position);
        Assert.Equal(new Vector3(110f, 1f, 4f), _part.Transform.LocalToWorld.Translation);
        Assert.Equal(2, _mover.Settled);
    }

    [Fact]
    public void A_position_written_after_a_pass_stands_until_the_source_moves_the_transform_again()
    {
        _mover.MoveTo(new Vector3(105f, 2f, 0f));
        _flier.Transform.Position = new Vector3(120f, 0f, 0f);
        Assert.Equal(new Vector3(120f, 1f, 0f), _part.Transform.Position);
        Assert.Equal(0, _mover.Settled);

        _mover.MoveTo(new Vector3(101f, 0f, 0f));
        Assert.Equal(new Vector3(101f, 1f, 0f), _part.Transform.Position);
    }

    [Fact]
    public void A_child_taken_in_is_placed_with_the_tree_and_a_child_let_go_of_is_placed_no_more()
    {
        var late = new SceneObject("Flag");
        late.Transform.SetParent(_flier.Transform, false);
        _part.Transform.SetParent(_level.Transform, false);

        _mover.MoveTo(new Vector3(107f, 0f, 0f));
        Assert.Equal(new Vector3(107f, 0f, 0f), late.Transform.Position);
        Assert.Equal(1, _mover.Settled);
        _mover.MoveTo(new Vector3(108f, 0f, 0f));
        Assert.Equal(new Vector3(100f, 1f, 0f), _part.Transform.Position);
        Assert.Equal(1, _mover.Settled);
    }

    /// <summary>A source with one place to give, moved by a pass of its own.</summary>
    private sealed class Mover : IPlacementSource
    {
        private Vector3 _place;

        public int Version { get; private set; }

        public int Settled { get; private set; }

        public void MoveTo(Vector3 place)
        {
            _place = place;
            Version++;
        }

        public void Settle(Transform transform)
        {
            Settled++;
            transform.Position = _place;
        }
    }
}
