using System.Numerics;

/// <summary>Points of a parabolic arc from start to end that rises by <c>height</c> at its middle.</summary>
public static class MathParabola
{
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var along = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        return new Vector3(along.X, Rise(height, t) + along.Y, along.Z);
    }

    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        var along = Vector2.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        return new Vector2(along.X, Rise(height, t) + along.Y);
    }

    // The rise takes t unclamped, so it goes negative outside [0, 1].
    private static float Rise(float height, float t) => -4f * height * t * t + 4f * height * t;
}
