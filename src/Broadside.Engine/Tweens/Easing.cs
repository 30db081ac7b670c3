/*
 * Turns a tween's progress into eased progress with closed-form curves and keeps no state.
 * Evaluate settles both ends first, then picks a formula by ease, leaving the bounce to a
 * piecewise helper. The back and elastic curves leave 0..1 midway, so callers must accept
 * fractions outside it.
 */
namespace Broadside.Engine.Tweens;

/// <summary>The ease curves: each maps progress 0..1 to eased progress, exactly 0 at the start and 1 at the end.</summary>
internal static class Easing
{
    /// <summary>
    /// Sets the overshoot: InBack dips to about -0.1 near t = 0.42, and OutBack mirrors it.
    /// </summary>
    private const float Back = 1.70158f;
    private const float InOutBack = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // These returns precede the switch, so an undefined ease throws only when t lies between
        // the ends.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InBack => (Back + 1f) * t * t * t - Back * t * t,
            Ease.OutBack => 1f + (Back + 1f) * Cube(t - 1f) + Back * Square(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * ((InOutBack + 1f) * 2f * t - InOutBack) / 2f
                : (Square(2f * t - 2f) * ((InOutBack + 1f) * (2f * t - 2f) + InOutBack) + 2f) / 2f,
            Ease.OutBounce => OutBounce(t),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float OutBounce(float t)
    {
        // Because n equals d squared, neighbouring arcs meet at 1; t = 0.5 takes the second arc
        // and gives 0.765625.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
