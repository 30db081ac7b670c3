using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Animation;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Tarnwick.Core.Level;

namespace Broadside.Game.Content.Motion;

/// <summary>
/// The tutorial hand acts out the gesture while it is shown: it comes down on the first own ship, drags across the
/// second to the dinosaur, lifts, and starts again; one line of text under the ships says what to do. Once its
/// <see cref="BattleNames.Attacking"/> parameter is set it holds its attack pose over the dinosaur instead. When
/// the hand shows and hides is the tutorial's business; this only moves it, on game time, so a pause stills it.
/// </summary>
public sealed class TutorialHandMotion : Component, ILateTick
{
    public const string Advice = "Drag across both ships to the dinosaur";

    /// <summary>Seconds of each step of the loop: down, hold, across to the second ship, on to the dinosaur, up, back.</summary>
    private static readonly float[] Steps = [0.45f, 0.25f, 0.9f, 1.1f, 0.35f, 0.7f];

    /// <summary>The loop's length in seconds.</summary>
    public static readonly float LoopSeconds = Steps.Sum();

    private const float Lift = 1.6f;
    private static readonly Vector3 TipAbove = new(0f, 1f, 0f);
    private static readonly Vector3 DinosaurTip = new(0f, 3f, 0f);
    private static readonly Vector3 HintBelowShips = new(0f, 0f, -3.2f);
    private static readonly Vector3 AttackTilt = new(35f, 0f, 0f);

    private AnimationController? _animator;
    private float _time;
    private Vector3[]? _path;

    /// <summary>The line of advice, kept at one spot under the ships while the hand moves.</summary>
    public SceneObject? Hint { get; set; }

    /// <summary>
    /// Where the fingertip is <paramref name="time"/> seconds into the loop over <paramref name="first"/>, <paramref name="second"/>
    /// and <paramref name="dinosaur"/>, and whether it presses.
    /// </summary>
    public static (Vector3 Tip, bool Pressing) TipAt(float time, Vector3 first, Vector3 second, Vector3 dinosaur)
    {
        var t = time % LoopSeconds;
        var up = new Vector3(0f, Lift, 0f);
        for (var step = 0; step < Steps.Length; step++)
        {
            if (t > Steps[step])
            {
                t -= Steps[step];
                continue;
            }
            var share = t / Steps[step];
            return step switch
            {
                0 => (Vector3.Lerp(first + up, first, share), false),
                1 => (first, true),
                2 => (Vector3.Lerp(first, second, share), true),
                3 => (Vector3.Lerp(second, dinosaur, share), true),
                4 => (Vector3.Lerp(dinosaur, dinosaur + up, share), false),
                _ => (Vector3.Lerp(dinosaur + up, first + up, share), false),
            };
        }
        return (first + up, false);
    }

    public void OnLateTick()
    {
        _path ??= FindPath();
        if (_path is null) return;
        _time += Clock.DeltaTime;
        if (_animator?.GetBool(BattleNames.Attacking) == true)
        {
            Transform.Position = _path[2] + new Vector3(0f, Lift + 0.3f * MathF.Sin(_time * 6f), 0f);
            Transform.LocalEulerAngles = AttackTilt;
        }
        else
        {
            Transform.Position = TipAt(_time, _path[0], _path[1], _path[2]).Tip;
            Transform.LocalEulerAngles = Vector3.Zero;
        }
        if (Hint is not null) Hint.Transform.Position = (_path[0] + _path[1]) / 2f + HintBelowShips;
    }

    protected override void OnCreated() => _animator = GetComponent<AnimationController>();

    protected override void OnEnabled()
    {
        _time = 0f;
        _path = null;
    }

    /// <summary>The first two own ships and the dinosaur of the level, or none while they are not all there.</summary>
    private static Vector3[]? FindPath()
    {
        if (ShipManager.Instance is not { } manager) return null;
        var own = new List<SpawnArea>(2);
        foreach (var ship in manager.ships)
        {
            if (ship.Exists() && ship.color == manager.myColor) own.Add(ship);
            if (own.Count == 2) break;
        }
        var dino = LevelBrain.Instance?.currentLevelObject?.GetComponentInChildren<DinasaurScript>();
        if (own.Count < 2 || dino is null) return null;
        return [own[0].Transform.Position + TipAbove, own[1].Transform.Position + TipAbove, dino.Transform.Position + DinosaurTip];
    }

    /// <summary>Adds the motion and its line of advice to the hand <paramref name="hand"/>.</summary>
    public static TutorialHandMotion AddTo(SceneObject hand)
    {
        var motion = hand.AddComponent<TutorialHandMotion>();
        var hint = hand.AddChild("Advice");
        hint.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSpaceSize = new Vector2(1000f, 90f) });
        hint.AddChild("Back").AddComponent(new UIImage { SpriteName = "rounded", Color = Broadside.Engine.Rendering.Color.FromHex("#0E2238D0") });
        hint.AddChild("Text").AddComponent(new TextLabel { Text = Advice, FontSize = 46f, Color = Broadside.Engine.Rendering.Color.White });
        motion.Hint = hint;
        return motion;
    }
}
