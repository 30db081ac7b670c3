/*
 * Checks two unrelated parts of rendering: that objects made from one template do not share a
 * material, and how a line strip stores its points. The template test recolours one copy and reads
 * the other copy and the prototype. The line strip tests work on a bare LineStrip, with no object
 * or world around it.
 */
using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Rendering;

public class RendererTests
{
    [Fact]
    public void Each_copy_of_a_template_recolours_its_own_material_only()
    {
        var world = new GameWorld();
        var template = new TemplateObject("Ship", () =>
        {
            var ship = new SceneObject("Ship");
            var hull = ship.AddChild("Hull").AddComponent<MeshRenderer>();
            hull.Material.Color = Color.FromHex("#FFD23C");
            return ship;
        });
        var first = template.Instantiate(world.Scene, Vector3.Zero, Quaternion.Identity);
        var second = template.Instantiate(world.Scene, Vector3.One, Quaternion.Identity);

        // Just the first copy is recoloured, so the old colour on the second copy and on the
        // prototype shows that instantiating gave the copy a material of its own.
        first.GetComponentInChildren<MeshRenderer>()!.Material.Color = Color.FromHex("#E03C3C");

        Assert.Equal(Color.FromHex("#E03C3C"), first.GetComponentInChildren<MeshRenderer>()!.Material.Color);
        Assert.Equal(Color.FromHex("#FFD23C"), second.GetComponentInChildren<MeshRenderer>()!.Material.Color);
        Assert.Equal(Color.FromHex("#FFD23C"), template.Prototype.GetComponentInChildren<MeshRenderer>()!.Material.Color);
        Assert.NotSame(first.GetComponentInChildren<MeshRenderer>()!.Material, second.GetComponentInChildren<MeshRenderer>()!.Material);
    }

    [Fact]
    public void A_line_strip_keeps_its_points_as_its_point_count_changes()
    {
        var line = new LineStrip();
        Assert.Equal(2, line.PointCount);

        line.SetPoint(0, new Vector3(1, 2, 3));
        line.SetPoint(1, new Vector3(4, 5, 6));
        // Growing from two points to four keeps the first two and fills the new places with zero.
        line.PointCount = 4;
        Assert.Equal(new Vector3(4, 5, 6), line.GetPoint(1));
        Assert.Equal(Vector3.Zero, line.GetPoint(3));

        line.SetPoint(3, Vector3.One);
        // Point 3 held one before the strip shrank. It must read as zero after growing back, so
        // points cut off by a smaller count do not return.
        line.PointCount = 1;
        line.PointCount = 4;
        Assert.Equal(new Vector3(1, 2, 3), line.GetPoint(0));
        Assert.Equal(Vector3.Zero, line.GetPoint(3));

        // SetPoints also sets the count, here from four down to three.
        line.SetPoints([Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ]);
        Assert.Equal(new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }, line.Points.ToArray());
    }

    /// <summary>
    /// Valid indices run from 0 to count - 1: index 2 is the first one past a strip of two, and an
    /// empty strip has none, not even 0.
    /// </summary>
    [Theory]
    [InlineData(2, -1)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void A_line_strip_refuses_points_outside_its_count(int count, int index)
    {
        var line = new LineStrip { PointCount = count };

        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPoint(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPoint(index, Vector3.One));
    }

    [Fact]
    public void A_negative_point_count_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new LineStrip { PointCount = -1 });
    }
}
