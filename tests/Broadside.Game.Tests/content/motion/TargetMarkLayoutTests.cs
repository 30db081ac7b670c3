/*
 * Checks the two layout calculations of the target mark, RingSize and OddsBox, as plain functions
 * without a scene. RingSize answers in reference units and OddsBox works in screen pixels, so the
 * ring is multiplied by the scale in between. Y grows downwards.
 */
using System.Numerics;
using Broadside.Engine.UI;
using Broadside.Game.Content.Motion;

namespace Broadside.Game.Tests.Content.Motion;

/// <summary>Where the target mark puts its ring and its odds on a 540 × 960 window (half the reference size).</summary>
public sealed class TargetMarkLayoutTests
{
    private const float Width = 540f;
    private const float Height = 960f;
    private const float Scale = 0.5f;
    private static readonly Vector2 ShipRing = new(390f, 170f);

    /// <summary>A ship's count label, 100 × 42 screen pixels, its bottom 45 pixels above the ship's point.</summary>
    private static PixelRect LabelOver(Vector2 ship) => new(ship.X - 50f, ship.Y - 87f, 100f, 42f);

    [Theory]
    [InlineData(15f, 500f)]
    [InlineData(525f, 500f)]
    [InlineData(270f, 60f)]
    [InlineData(270f, 950f)]
    [InlineData(8f, 955f)]
    [InlineData(535f, 20f)]
    [InlineData(270f, 500f)]
    public void The_odds_stay_inside_the_window_and_clear_of_the_targets_label_and_ring(float x, float y)
    {
        var ship = new Vector2(x, y);
        var label = LabelOver(ship);
        var ring = TargetMark.RingSize(ShipRing, ship, label, Scale) * Scale;

        var odds = TargetMark.OddsBox(ship, ring, label, Width, Height, Scale);

        Assert.True(odds.X >= 0f && odds.Y >= 0f && odds.Right <= Width && odds.Bottom <= Height, $"the odds stand at {odds}, outside the window");
        Assert.False(Overlap(odds, label), $"the odds at {odds} cover the label at {label}");
        var ringRect = new PixelRect(ship.X - ring.X / 2f, ship.Y - ring.Y / 2f, ring.X, ring.Y);
        // Ships at 900 or lower on the window are let off: there the odds may cover the ring, but
        // still not the label or the window's edge.
        if (y < Height - 60f) Assert.False(Overlap(odds, ringRect), $"the odds at {odds} cover the ring at {ringRect}");
    }

    /// <summary>
    /// A gap of 45 pixels gives a height of 164, which is 82 pixels on screen, so the ring's top is
    /// 41 above the ship and 4 below the label. A gap of 10 would give 24 but stops at 90, and a
    /// gap of 120 would give 464 but stays at the full 170.
    /// </summary>
    [Theory]
    [InlineData(45f, 164f)]
    [InlineData(30f, 104f)]
    [InlineData(10f, 90f)]
    [InlineData(120f, 170f)]
    public void The_ring_flattens_to_keep_its_top_under_the_label(float labelGap, float height)
    {
        var ship = new Vector2(270f, 500f);
        var label = new PixelRect(220f, ship.Y - labelGap - 42f, 100f, 42f);

        var ring = TargetMark.RingSize(ShipRing, ship, label, Scale);

        Assert.Equal(new Vector2(ShipRing.X, height), ring);
    }

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
