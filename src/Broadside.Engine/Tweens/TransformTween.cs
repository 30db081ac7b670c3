using System.Numerics;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tweens;

/// <summary>
/// A tween of one part of a transform's placement. Its ends are kept in fields rather than in closures: a ship bobs at
/// every landing and a cannon kicks at every shot, so that with thousands of stickmen in the air these are made
/// hundreds of times a second.
/// </summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly Channel _channel;
    // The target position, local position or scale; the point looked at; the punch.
    private readonly Vector3 _to;
    // The target rotation; for a look-at, worked out when the tween starts.
    private Quaternion _toTurn;
    private readonly bool _snapping;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _from;
    private Quaternion _fromTurn = Quaternion.Identity;

    private TransformTween(TweenRunner runner, Transform transform, float duration, Channel channel, Vector3 to = default,
        Quaternion toTurn = default, bool snapping = false, int vibrato = 0, float elasticity = 0f)
        : base(runner, duration, Ease.OutQuad, transform.SceneObject, null)
    {
        _transform = transform;
        _channel = channel;
        _to = to;
        _toTurn = toTurn;
        _snapping = snapping;
        _vibrato = vibrato;
        _elasticity = elasticity;
    }

    public enum Channel
    {
        Position,
        LocalPosition,
        Rotation,
        LocalRotation,
        LookAt,
        Scale,
        PunchScale,
    }

    public static TransformTween Move(TweenRunner runner, Transform transform, Vector3 worldTarget, float duration, bool snapping) =>
        new(runner, transform, duration, Channel.Position, to: worldTarget, snapping: snapping);

    public static TransformTween MoveLocal(TweenRunner runner, Transform transform, Vector3 localTarget, float duration) =>
        new(runner, transform, duration, Channel.LocalPosition, to: localTarget);

    public static TransformTween Rotate(TweenRunner runner, Transform transform, Quaternion worldTarget, float duration) =>
        new(runner, transform, duration, Channel.Rotation, toTurn: worldTarget);

    public static TransformTween RotateLocal(TweenRunner runner, Transform transform, Quaternion localTarget, float duration) =>
        new(runner, transform, duration, Channel.LocalRotation, toTurn: localTarget);

    public static TransformTween LookAt(TweenRunner runner, Transform transform, Vector3 worldPoint, float duration) =>
        new(runner, transform, duration, Channel.LookAt, to: worldPoint, toTurn: Quaternion.Identity);

    public static TransformTween Scale(TweenRunner runner, Transform transform, Vector3 localScale, float duration) =>
        new(runner, transform, duration, Channel.Scale, to: localScale);

    public static TransformTween Punch(TweenRunner runner, Transform transform, Vector3 punch, float duration, int vibrato, float elasticity) =>
        new(runner, transform, duration, Channel.PunchScale, to: punch, vibrato: vibrato, elasticity: elasticity);

    private protected override void Capture()
    {
        switch (_channel)
        {
            case Channel.Position:
                _from = _transform.Position;
                break;
            case Channel.LocalPosition:
                _from = _transform.LocalPosition;
                break;
            case Channel.Rotation:
                _fromTurn = _transform.Rotation;
                break;
            case Channel.LocalRotation:
                _fromTurn = _transform.LocalRotation;
                break;
            case Channel.LookAt:
                // The look rotation is worked out when the tween starts, from where the transform stands then.
                _fromTurn = _transform.Rotation;
                var direction = _to - _transform.Position;
                _toTurn = direction.LengthSquared() < 1e-12f ? _fromTurn : EulerAngles.LookRotation(direction, Vector3.UnitY);
                break;
            case Channel.Scale:
            case Channel.PunchScale:
                _from = _transform.LocalScale;
                break;
        }
    }

    private protected override void Apply(float fraction)
    {
        switch (_channel)
        {
            case Channel.Position:
                var position = Lerp(_from, _to, fraction);
                _transform.Position = _snapping ? Vector3.Round(position) : position;
                break;
            case Channel.LocalPosition:
                _transform.LocalPosition = Lerp(_from, _to, fraction);
                break;
            case Channel.Rotation:
            case Channel.LookAt:
                _transform.Rotation = Quaternion.Slerp(_fromTurn, _toTurn, fraction);
                break;
            case Channel.LocalRotation:
                _transform.LocalRotation = Quaternion.Slerp(_fromTurn, _toTurn, fraction);
                break;
            case Channel.Scale:
                _transform.LocalScale = Lerp(_from, _to, fraction);
                break;
            case Channel.PunchScale:
                _transform.LocalScale = _from + _to * PunchSwing(Math.Clamp(fraction, 0f, 1f));
                break;
        }
    }

    // Written out rather than Vector3.Lerp so that the ends are exact: progress 1 gives the target to the last bit.
    private static Vector3 Lerp(Vector3 from, Vector3 to, float f) => from * (1f - f) + to * f;

    /// <summary>The punch's offset as a share of the punch at progress <paramref name="t"/>: 0 at both ends.</summary>
    private float PunchSwing(float t)
    {
        var wave = MathF.Sin(2f * MathF.PI * _vibrato * t);
        if (wave < 0f) wave *= _elasticity;
        return wave * (1f - t);
    }
}
