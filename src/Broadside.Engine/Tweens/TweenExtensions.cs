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
        var runner = RunnerOf(transform);
        return runner.Add(TransformTween.Move(runner, transform, worldTarget, duration, snapping));
    }

    public static Tween MoveLocalTo(this Transform transform, Vector3 localTarget, float duration)
    {
        var runner = RunnerOf(transform);
        return runner.Add(TransformTween.MoveLocal(runner, transform, localTarget, duration));
    }

    /// <summary>Turns to world Euler angles (degrees), never through more than the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(EulerAngles.ToQuaternion(eulerDegrees), duration);

    /// <summary>Turns to a world rotation, never through more than the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion worldTarget, float duration)
    {
        var runner = RunnerOf(transform);
        return runner.Add(TransformTween.Rotate(runner, transform, worldTarget, duration));
    }

    public static Tween LocalRotateTo(this Transform transform, Vector3 localEulerDegrees, float duration)
    {
        var runner = RunnerOf(transform);
        return runner.Add(TransformTween.RotateLocal(runner, transform, EulerAngles.ToQuaternion(localEulerDegrees), duration));
    }

    /// <summary>Turns +Z towards a world point, world up; the look rotation is worked out when the tween starts.</summary>
    public static Tween LookAtTween(this Transform transform, Vector3 worldPoint, float duration)
    {
        var runner = RunnerOf(transform);
        return runner.Add(TransformTween.LookAt(runner, transform, worldPoint, duration));
    }

    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration)
    {
        var runner = RunnerOf(transform);
        return runner.Add(TransformTween.Scale(runner, transform, localScale, duration));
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
        var runner = RunnerOf(transform);
        return runner.Add(TransformTween.Punch(runner, transform, punch, duration, vibrato, elasticity));
    }

    /// <summary>Fades the alpha of the colour alone; red, green and blue are left as they are at each step.</summary>
    public static Tween FadeTo<T>(this T target, float alpha, float duration) where T : Component, IColored
    {
        var runner = target.World.Tweens;
        return runner.Add(new FadeTween<T>(runner, target, alpha, duration));
    }

    private static TweenRunner RunnerOf(Transform transform)
    {
        var owner = transform.SceneObject;
        var world = owner.World
                    ?? throw new InvalidOperationException($"'{owner.Name}' is not in the scene (a recipe or destroyed), so it cannot be tweened.");
        return world.Tweens;
    }
}
