/*
 * Checks that the painter can draw what the game asks for and that its icons are well formed. One
 * test starts a replica of the game and looks up each sprite name found in its scene; the other
 * measures the icons' triangles and discs within a unit square.
 */
using Broadside.Desktop.Overlay;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;
using Broadside.Game.Content.Templates;

namespace Broadside.Desktop.Tests.Overlay;

// The game keeps process-wide statics, so the test that starts it runs apart from the others that do.
[Collection(WindowCollection.Name)]
public sealed class SpritePainterTests
{
    [Fact]
    public void EveryPictureTheGameNamesIsOneThePainterDraws()
    {
        using var game = new GameReplica(540, 960);
        // Inactive objects are searched too, since their pictures appear only later in play. Names
        // that are null drop out at OfType.
        var names = game.Host.World.Scene.FindAll<UIImage>(includeInactive: true).Select(i => i.SpriteName)
            .Concat(game.Host.World.Scene.FindAll<SpriteRenderer>(includeInactive: true).Select(s => s.SpriteName))
            .Concat(SideColors.Sides.Select(SideMarkers.Of))
            .Append(SideMarkers.Player)
            .OfType<string>()
            .ToHashSet();

        // The level's ships bring the side markers and the selection frame; the pool brings the splash.
        Assert.Contains("frame", names);
        Assert.Contains("splash", names);
        Assert.All(names, name => Assert.True(SpritePainter.Knows(name), $"Nothing draws the picture \"{name}\"."));
    }

    [Fact]
    public void EveryIconStaysInsideItsSquareAndFillsAFairPartOfIt()
    {
        // Without this an empty table would pass, as the loop would check nothing.
        Assert.NotEmpty(SpritePainter.Icons);
        foreach (var (name, icon) in SpritePainter.Icons)
        {
            // Checking corners is enough: a triangle with all corners in a square lies wholly
            // inside it.
            var corners = icon.Triangles.SelectMany(t => new[] { t.A, t.B, t.C }).ToList();
            Assert.All(corners, p => Assert.True(p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f, $"{name} reaches {p}."));
            Assert.All(icon.Discs, d => Assert.True(
                d.Centre.X - d.Radius >= 0f && d.Centre.X + d.Radius <= 1f && d.Centre.Y - d.Radius >= 0f && d.Centre.Y + d.Radius <= 1f,
                $"{name} has a disc at {d.Centre} of radius {d.Radius} beyond its square."));
            // Half the cross product of two edges, whichever way the corners wind: (0,0), (1,0),
            // (0,1) gives 0.5. Discs add nothing to this sum.
            var area = icon.Triangles.Sum(t => MathF.Abs((t.B.X - t.A.X) * (t.C.Y - t.A.Y) - (t.C.X - t.A.X) * (t.B.Y - t.A.Y)) / 2f);
            Assert.True(area > 0.2f, $"{name} covers only {area:P0} of its square.");
        }
    }
}
