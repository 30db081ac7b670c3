using System.Numerics;

namespace Broadside.LevelGen;

/// <summary>
/// How a family's layout is shown when it comes back in the list: mirrored left for right, turned a quarter round (the
/// player's side on the left, the dinosaur's on the right: a wide layout) and scaled. Turned, the spread across the
/// window grows by a fifth: ships side by side come to stand one above the other, and a label needs more room above a
/// hull than a hull beside one.
/// </summary>
internal readonly record struct FamilyVariant(bool Mirror, bool Turn, float Scale)
{
    public static FamilyVariant Plain => new(false, false, 1f);

    public Vector3 Apply(Vector3 point)
    {
        var (x, z) = (Mirror ? -point.X : point.X, point.Z);
        if (Turn) (x, z) = (z, -1.2f * x);
        return new Vector3(x * Scale, point.Y, z * Scale);
    }

    public override string ToString()
    {
        var parts = new List<string>();
        if (Mirror) parts.Add("mirrored");
        if (Turn) parts.Add("turned");
        if (Scale != 1f) parts.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"scaled {Scale:0.##}"));
        return parts.Count == 0 ? "as first laid" : string.Join(", ", parts);
    }
}
