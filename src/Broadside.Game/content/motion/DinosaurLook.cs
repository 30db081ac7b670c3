using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;
using Broadside.Engine.UI;

namespace Broadside.Game.Content.Motion;

/// <summary>
/// What the dinosaur shows of the battle, none of it part of the rules: its health as a number on its bar, a flinch
/// at every hit (<see cref="BattleNames.DinosaurHit"/>), and at its death (<see cref="BattleNames.Dead"/>) a moment:
/// it falls over and then sinks, a burst flares on it and the camera shakes briefly.
/// </summary>
public sealed class DinosaurLook : Component, ILateTick
{
    public const float FlinchSeconds = 0.3f;
    public const float FallSeconds = 0.9f;
    public const float SinkSeconds = 1.6f;

    /// <summary>The sinking begins as the fall is nearly over, so that the fall is seen first.</summary>
    public const float SinkDelay = 0.6f;
    public const float ShakeSeconds = 0.45f;
    public const float BurstSeconds = 1f;

    private const float ShakeReach = 0.4f;
    private static readonly Vector3 FlinchPunch = new(0.12f, -0.14f, 0.12f);
    private static readonly Vector3 Fallen = new(0f, 0f, 82f);
    private static readonly Vector3 Sunk = new(0f, -3f, 0f);
    private static readonly Color BurstColor = Color.FromHex("#FFE08A");

    private AnimationController? _animator;
    private Tween? _flinch;
    private float _shown = float.NaN;

    public DinasaurScript? Dinosaur { get; set; }

    /// <summary>The body that flinches, falls and sinks; its animation controller plays the dinosaur's states.</summary>
    public Transform? Model { get; set; }

    public TextLabel? HealthNumber { get; set; }

    public Burst? DeathBurst { get; set; }

    /// <summary>The number the bar shows for <paramref name="health"/>: whole health, never below 0.</summary>
    public static string NumberOf(float health) => NumberText.Of(MathF.Max(0f, MathF.Ceiling(health)));

    public void OnLateTick()
    {
        if (Dinosaur is null || HealthNumber is null || Dinosaur.health == _shown) return;
        _shown = Dinosaur.health;
        HealthNumber.Text = NumberOf(_shown);
    }

    protected override void OnCreated()
    {
        _animator = Model?.SceneObject.GetComponent<AnimationController>();
        if (_animator is null) return;
        _animator.Played += OnPlayed;
        _animator.BoolChanged += OnBoolChanged;
    }

    protected override void OnDestroyed()
    {
        if (_animator is null) return;
        _animator.Played -= OnPlayed;
        _animator.BoolChanged -= OnBoolChanged;
    }

    private void OnPlayed(string state)
    {
        if (state != BattleNames.DinosaurHit || Model is null || !IsActiveAndEnabled) return;
        _flinch?.Kill(complete: true);
        _flinch = Model.PunchScale(FlinchPunch, FlinchSeconds, vibrato: 3, elasticity: 0.6f);
    }

    private void OnBoolChanged(string name, bool value)
    {
        if (name != BattleNames.Dead || !value || Model is null || !IsActiveAndEnabled) return;
        _flinch?.Kill(complete: true);
        Model.LocalRotateTo(Fallen, FallSeconds);
        Model.MoveLocalTo(Model.LocalPosition + Sunk, SinkSeconds).SetDelay(SinkDelay);
        DeathBurst?.Play(BurstColor, BurstSeconds);
        if (Camera.Main(World) is { } camera) Shake(camera.Transform);
    }

    private void Shake(Transform camera)
    {
        var rest = camera.LocalPosition;
        World.Tweens.Value(1f, 0f, ShakeSeconds, reach =>
            {
                var phase = Clock.Time * 55f;
                camera.LocalPosition = rest + ShakeReach * reach * new Vector3(MathF.Sin(phase), MathF.Cos(phase * 1.3f) * 0.6f, 0f);
            })
            .OnComplete(() => camera.LocalPosition = rest);
    }
}
