using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;

namespace Broadside.Game.Content.Motion;

/// <summary>
/// Kicks the cannon's barrel back along its length and returns it for every shot (<see cref="BattleNames.CannonShot"/>
/// played on the cannon's animation controller). The kick is over before the next shot of a volley comes.
/// </summary>
public sealed class CannonRecoil : Component
{
    /// <summary>Seconds back, and as many forward again.</summary>
    public const float HalfDuration = 0.04f;

    /// <summary>How far the barrel goes back, in the cannon's units.</summary>
    public const float Kick = 0.2f;

    public Transform? Barrel { get; set; }

    private AnimationController? _animator;
    private Vector3 _rest;
    private Tween? _recoil;

    protected override void OnCreated()
    {
        if (Barrel is not null) _rest = Barrel.LocalPosition;
        _animator = GetComponent<AnimationController>();
        if (_animator is not null) _animator.Played += OnPlayed;
    }

    protected override void OnDestroyed()
    {
        if (_animator is not null) _animator.Played -= OnPlayed;
    }

    private void OnPlayed(string state)
    {
        if (state != BattleNames.CannonShot || Barrel is null || !IsActiveAndEnabled) return;
        // Completing the last kick puts the barrel back at rest first, so kicks never add up.
        // One tween serves every kick: a cannon fires a stickman every tenth of a second.
        _recoil?.Kill(complete: true);
        _recoil = _recoil?.Restart() ?? Barrel.MoveLocalTo(_rest - new Vector3(0f, 0f, Kick), HalfDuration).SetLoops(2, LoopType.Yoyo);
    }
}
