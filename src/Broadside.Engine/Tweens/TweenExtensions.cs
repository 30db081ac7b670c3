using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tweens;

/// <summary>Tweens of transforms and coloured things, made through the tween runner of the target's world.</summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position; with snapping every step lands on whole units.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 worldTarget, float duration, bool snapping = false)
    {
        var from = Vector3.Zero;
        return Start(transform, duration, () => from = transform.Position, f =>
        {
            var position = Lerp(from, worldTarget, f);
            transform.Position = snapping ? Vector3.Round(position) : position;
        });
    }

    public static Tween MoveLocalTo(this Transform transform, Vector3 localTarget, float duration)
    {
        var from = Vector3.Zero;
        return Start(transform, duration, () => from = transform.LocalPosition, f => transform.LocalPosition = Lerp(from, localTarget, f));
    }

    /// <summary>Turns to world Euler angles (degrees), never through more than the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(EulerAngles.ToQuaternion(eulerDegrees), duration);

    /// <summary>Turns to a world rotation, never through more than the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion worldTarget, float duration)
    {
        var from = Quaternion.Identity;
        return Start(transform, duration, () => from = transform.Rotation, f => transform.Rotation = Quaternion.Slerp(from, worldTarget, f));
    }

    public static Tween LocalRotateTo(this Transform transform, Vector3 localEulerDegrees, float duration)
    {
        var from = Quaternion.Identity;
        var to = EulerAngles.ToQuaternion(localEulerDegrees);
        return Start(transform, duration, () => from = transform.LocalRotation, f => transform.LocalRotation = Quaternion.Slerp(from, to, f));
    }

    /// <summary>Turns +Z towards a world point, world up; the look rotation is worked out when the tween starts.</summary>
    public static Tween LookAtTween(this Transform transform, Vector3 worldPoint, float duration)
    {
        var from = Quaternion.Identity;
        var to = Quaternion.Identity;
        return Start(transform, duration, () =>
        {
            from = transform.Rotation;
            var direction = worldPoint - transform.Position;
            to = direction.LengthSquared() < 1e-12f ? from : EulerAngles.LookRotation(direction, Vector3.UnitY);
        }, f => transform.Rotation = Quaternion.Slerp(from, to, f));
    }

    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration)
    {
        var from = Vector3.One;
        return Start(transform, duration, () => from = transform.LocalScale, f => transform.LocalScale = Lerp(from, localScale, f));
    }

    /// <summary>
    /// Swings the local scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> times, the swings
    /// shrinking linearly to nothing; <paramref name="elasticity"/> (0 to 1) scales the swings back past the start.
    /// Ends exactly on the start scale.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var from = Vector3.One;
        return Start(transform, duration, () => from = transform.LocalScale,
            f => transform.LocalScale = from + punch * PunchSwing(Math.Clamp(f, 0f, 1f), vibrato, elasticity));
    }

    /// <summary>Fades the alpha of the colour alone; red, green and blue are left as they are at each step.</summary>
    public static Tween FadeTo<T>(this T target, float alpha, float duration) where T : Component, IColored
    {
        var runner = target.World.Tweens;
        return runner.Add(new FadeTween<T>(runner, target, alpha, duration));
    }

    private static Tween Start(Transform transform, float duration, Action capture, Action<float> apply)
    {
        var owner = transform.SceneObject;
        var world = owner.World
                    ?? throw new InvalidOperationException($"'{owner.Name}' is not in the scene (a recipe or destroyed), so it cannot be tweened.");
        return world.Tweens.Add(new PropertyTween(world.Tweens, duration, owner, null, capture, apply));
    }

    // Written out rather than Vector3.Lerp so that the ends are exact: progress 1 gives the target to the last bit.
    private static Vector3 Lerp(Vector3 from, Vector3 to, float f) => from * (1f - f) + to * f;

    /// <summary>The punch's offset as a share of the punch at progress <paramref name="t"/>: 0 at both ends.</summary>
    private static float PunchSwing(float t, int vibrato, float elasticity)
    {
        var wave = MathF.Sin(2f * MathF.PI * vibrato * t);
        if (wave < 0f) wave *= elasticity;
        return wave * (1f - t);
    }
}
