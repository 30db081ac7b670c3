using System.Numerics;
using Broadside.Engine.Randomness;

namespace Tarnwick.Scripts.Utilities;

public static class MathUtility
{
    public static int NegativeOrPositive() => GameRandom.Range(0, 2) == 1 ? -1 : 1;

    /// <summary>Maps each angle above 180 into the negative half by one subtraction of 360.</summary>
    public static Vector3 CalculateEulerAngel(Vector3 angles) =>
        new(Signed(angles.X), Signed(angles.Y), Signed(angles.Z));

    public static T BoolReturn<T>(bool condition, T first, T second) => condition ? first : second;

    private static float Signed(float angle) => angle > 180f ? angle - 360f : angle;
}
