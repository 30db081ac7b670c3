using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;

namespace Broadside.Game.Content.Motion;

/// <summary>
/// Bobs a ship's model each time a stickman lands on it (<see cref="BattleNames.ShipLanding"/> played on the model's
/// animation controller): a short squash and stretch that settles back on the model's size. A new landing cuts the
/// last bob short.
/// </summary>
public sealed class LandingBob : Component
{
    public const float Duration = 0.3f;

    private static readonly Vector3 Punch = new(0.04f, 0.3f, 0.06f);

    private AnimationController? _animator;
    private Tween? _bob;

    protected override void OnCreated()
    {
        _animator = GetComponent<AnimationController>();
        if (_animator is not null) _animator.Played += OnPlayed;
    }

    protected override void OnDestroyed()
    {
        if (_animator is not null) _animator.Played -= OnPlayed;
    }

    private void OnPlayed(string state)
    {
        if (state != BattleNames.ShipLanding || !IsActiveAndEnabled) return;
        // Completing a punch puts the scale back where it began, so bobs never add up.
        // One tween serves every bob: a ship is landed on hundreds of times in a battle.
        _bob?.Kill(complete: true);
        _bob = _bob?.Restart() ?? Transform.PunchScale(Punch, Duration, vibrato: 2, elasticity: 0.5f);
    }
}
