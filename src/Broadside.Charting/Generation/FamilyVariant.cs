using System.Globalization;
using System.Numerics;

namespace Broadside.Charting.Generation;

/// <summary>
/// How a family's layout is shown when it comes back in the list: mirrored left for right, turned a quarter round (the
/// player's side on the left, the dinosaur's on the right: a wide layout) or half round (the dinosaur at the bottom,
/// the player's ships at the top), and scaled. Turned a quarter, the spread across the window grows by a fifth: ships
/// side by side come to stand one above the other, and a label needs more room above a hull than a hull beside one.
/// </summary>
public readonly record struct FamilyVariant(bool Mirror, int QuarterTurns, float Scale)
{
    public static FamilyVariant Plain => new(false, 0, 1f);

    public Vector3 Apply(Vector3 point)
    {
        var (x, z) = (Mirror ? -point.X : point.X, point.Z);
        (x, z) = QuarterTurns switch
        {
            1 => (z, -1.2f * x),
            2 => (-x, -z),
            _ => (x, z),
        };
        return new Vector3(x * Scale, point.Y, z * Scale);
    }

    public override string ToString()
    {
        var parts = new List<string>();
        if (Mirror) parts.Add("mirrored");
        if (QuarterTurns == 1) parts.Add("turned");
        if (QuarterTurns == 2) parts.Add("turned round");
        if (Scale != 1f) parts.Add(string.Create(CultureInfo.InvariantCulture, $"scaled {Scale:0.##}"));
        return parts.Count == 0 ? "as first laid" : string.Join(", ", parts);
    }
}
