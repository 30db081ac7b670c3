using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Scenes;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.Charting.Players;

/// <summary>
/// Plays the battle on screen through the host's pointer alone, as a player would: it looks at the ships, their
/// counts and sides and at the dinosaur's health, pauses to think, then drags. Played greedily, it sends every idle
/// ship at the dinosaur once their crews outweigh its health and its healing, and otherwise chains just enough ships
/// to take the weakest ship of another side; the lazy strategies only ever send ships at the dinosaur, or nothing.
/// Its pauses and drag speeds come from its own seeded generator.
/// </summary>
public sealed class BattleBot
{
    /// <summary>The dinosaur heals one every this many seconds while it is under attack.</summary>
    private const float HealInterval = 2.5f;

    /// <summary>How long a thrown stickman flies to the dinosaur.</summary>
    private const float ThrowSeconds = 1.5f;

    /// <summary>Seconds from the first shot of an attack on a ship until its last stickman lands, before the crew's own shots.</summary>
    private const float LandingSeconds = 1.5f;

    /// <summary>World units between a target and where a missed release lands.</summary>
    private const float MissWorldDistance = 4f;

    /// <summary>A lazy player who has not won in this much game time gives the level up.</summary>
    public const float LazyGiveUpSeconds = 180f;

    /// <summary>How long <see cref="BotStrategy.IdleSwipe"/> waits when it is not told.</summary>
    public const float DefaultIdleSeconds = 20f;

    private readonly GameHost _host;
    private readonly Random _random;

    private float _playStarted;

    public BattleBot(GameHost host, int seed, BotStrategy strategy = BotStrategy.Greedy, float idleSeconds = DefaultIdleSeconds)
    {
        _host = host;
        _random = new Random(seed);
        Strategy = strategy;
        IdleSeconds = idleSeconds;
    }

    public BotStrategy Strategy { get; }

    /// <summary>Game seconds that <see cref="BotStrategy.IdleSwipe"/> does nothing at the start of play.</summary>
    public float IdleSeconds { get; }

    /// <summary>Told of every drag as it is made: the game time, what it was for and the ships' sides and counts before it.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Told of every drag as it is made, with the game seconds since play began.</summary>
    public event Action<float, BotGesture>? GestureMade;

    /// <summary>Told of every drag as its finger lifts, with the game seconds since play began.</summary>
    public event Action<float, BotGesture>? GestureReleased;

    /// <summary>Drags made so far.</summary>
    public int Gestures { get; private set; }

    public static bool InPlay => GameBrain.Instance!.StateBrain._currentState == GamePlayState.Instance;

    /// <summary>Thinks and drags until the level leaves play or <paramref name="maxSeconds"/> of game time have passed.</summary>
    public void PlayUntilOutcome(float maxSeconds)
    {
        _playStarted = _host.World.Clock.Time;
        var end = _playStarted + (Strategy is BotStrategy.Greedy || PlayerModel.Of(Strategy) is not null ? maxSeconds : MathF.Min(maxSeconds, LazyGiveUpSeconds));
        if (PlayerModel.Of(Strategy) is { } model)
        {
            PlayAsPerson(model, end);
            return;
        }
        while (InPlay && _host.World.Clock.Time < end)
        {
            Think();
            if (!InPlay) return;
            var gesture = Plan();
            if (gesture is not null) Perform(gesture, () => _random.Next(6, 11));
        }
    }

    /// <summary>
    /// A person's turns: look and plan, wait out the reaction while the battle goes on, drag the plan made then; the
    /// next look comes a look's interval after this one, or as the drag ends if that is later.
    /// </summary>
    private void PlayAsPerson(PlayerModel model, float end)
    {
        while (InPlay && _host.World.Clock.Time < end)
        {
            var looked = _host.World.Clock.Time;
            var nextLook = looked + model.Look(_random);
            var gesture = Plan();
            if (gesture is not null)
            {
                gesture = gesture with { LookedAt = looked - _playStarted };
                if (model.MissShare > 0f && _random.NextDouble() < model.MissShare) gesture = Missed(gesture);
                StepUntil(looked + model.Reaction(_random));
                if (!InPlay) return;
                Perform(gesture, () => Math.Max(1, (int)MathF.Round(model.Leg(_random) / _host.FrameTime)));
            }
            StepUntil(nextLook);
        }
    }

    /// <summary>What the bot would do now, or nothing when it had better wait.</summary>
    public BotGesture? Plan()
    {
        // A person follows the tutorial's hand, as the greedy plan does there.
        var manager = ShipManager.Instance!;
        var dino = LevelBrain.Instance!.currentLevelObject!.GetComponentInChildren<DinasaurScript>()!;
        if (dino.health <= 0f) return null;
        var idle = manager.ships.Where(s => s.color == manager.myColor && !s.isAttack && s.StickCount >= 1f).ToList();
        if (idle.Count == 0) return null;
        return Strategy switch
        {
            BotStrategy.Greedy or BotStrategy.Expert => PlanGreedy(dino, idle),
            BotStrategy.Casual or BotStrategy.Steady when TutorialManager.Instance.Exists() => PlanGreedy(dino, idle),
            BotStrategy.Casual => Aim(PersonPlans.Casual(manager, dino, idle, _random)),
            BotStrategy.Steady => Aim(PersonPlans.Steady(manager, dino, idle, _host.World.Clock.TimeAsDouble)),
            BotStrategy.IdleSwipe when _host.World.Clock.Time - _playStarted >= IdleSeconds => Chain(idle, ScreenOf(dino.Transform.Position), "dinosaur"),
            BotStrategy.BossRush => Chain(idle, ScreenOf(dino.Transform.Position), "dinosaur"),
            _ => null,
        };
    }

    private BotGesture? PlanGreedy(DinasaurScript dino, List<SpawnArea> idle)
    {
        var manager = ShipManager.Instance!;

        var tutorial = TutorialManager.Instance.Exists();
        var atDino = tutorial ? idle.OrderByDescending(s => s.StickCount).Take(2).ToList() : idle;
        if ((!tutorial || atDino.Count == 2) && CanBeat(dino, atDino)) return Chain(atDino, ScreenOf(dino.Transform.Position), "dinosaur");
        if (tutorial) return null;

        foreach (var target in manager.ships.Where(s => s.color != manager.myColor).OrderBy(s => s.StickCount))
        {
            var chain = Outnumber(target, idle);
            if (chain is not null) return Chain(chain, ScreenOf(target.Transform.Position), "ship");
        }
        return null;
    }

    /// <summary>Whether the crews of <paramref name="chain"/>, thrown at once, take the dinosaur's health before it heals back.</summary>
    private static bool CanBeat(DinasaurScript dino, List<SpawnArea> chain)
    {
        var crew = chain.Sum(s => s.StickCount);
        var seconds = ThrowSeconds + SpawnArea.ShotInterval * chain.Max(s => s.StickCount);
        return crew >= dino.health + seconds / HealInterval + 1f;
    }

    /// <summary>The fewest idle ships, nearest first, whose crews outnumber <paramref name="target"/>'s by the time they land; none if all of them fall short.</summary>
    private static List<SpawnArea>? Outnumber(SpawnArea target, List<SpawnArea> idle)
    {
        var chain = new List<SpawnArea>();
        var crew = 0f;
        foreach (var ship in idle.OrderByDescending(s => s.StickCount).ThenBy(s => Vector3.Distance(s.Transform.Position, target.Transform.Position)))
        {
            chain.Add(ship);
            crew += ship.StickCount;
            if (crew > Defence(target, chain)) return chain;
        }
        return null;
    }

    /// <summary>The crew <paramref name="target"/> will have when the chain's last stickman lands, plus a margin.</summary>
    private static float Defence(SpawnArea target, List<SpawnArea> chain)
    {
        var seconds = LandingSeconds + SpawnArea.ShotInterval * chain.Max(s => s.StickCount);
        var growth = target.color == Enum_PoolObject.PinkCharacter || target.isAttack ? 0f : seconds / MathF.Max(target.spawnRate, SpawnArea.MinimumGrowthWait);
        return target.StickCount + growth + 2f;
    }

    /// <summary>A drag through the chain's ships, farthest from the target first, so that the way back never crosses a ship already taken, and on to the target.</summary>
    private BotGesture Chain(IReadOnlyList<SpawnArea> chain, Vector2 target, string purpose)
    {
        var path = chain.Select(s => ScreenOf(s.Transform.Position)).OrderByDescending(p => Vector2.Distance(p, target)).ToList();
        path.Add(target);
        return new BotGesture(path, purpose);
    }

    private BotGesture? Aim(PersonPlan? plan) => plan is { } p ? Chain(p.Chain, ScreenOf(p.Target), p.Purpose) : null;

    /// <summary>The same drag, its release beside the target on open water, where it orders nothing.</summary>
    private BotGesture Missed(BotGesture gesture)
    {
        var manager = ShipManager.Instance!;
        var target = gesture.Path[^1];
        var near = manager.ships.Select(s => ScreenOf(s.Transform.Position)).Where(p => Vector2.Distance(p, target) > 1f).ToList();
        var reach = MissReach();
        // Of the four sides of the target, the one farthest from every other ship.
        var water = new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY }
            .Select(direction => target + direction * reach)
            .MaxBy(point => near.Count == 0 ? 0f : near.Min(p => Vector2.Distance(p, point)));
        var path = gesture.Path.Take(gesture.Path.Count - 1).Append(water).ToList();
        return gesture with { Path = path, Purpose = gesture.Purpose + " (missed)" };
    }

    /// <summary>How far beside a ship a missed release lands, in screen pixels: clear of a hull, 4.6 long and 1.8 wide.</summary>
    private float MissReach()
    {
        var ship = ShipManager.Instance!.ships[0].Transform.Position;
        return Vector2.Distance(ScreenOf(ship), ScreenOf(ship + new Vector3(MissWorldDistance, 0f, 0f)));
    }

    private Vector2 ScreenOf(Vector3 world) => _host.WorldToScreen(world);

    /// <summary>Press, move in steps from point to point, release; each leg takes the frames <paramref name="legFrames"/> says.</summary>
    private void Perform(BotGesture gesture, Func<int> legFrames)
    {
        Trace?.Invoke(Describe(gesture));
        GestureMade?.Invoke(_host.World.Clock.Time - _playStarted, gesture);
        _host.PointerDown(gesture.Path[0]);
        _host.Step();
        for (var i = 1; i < gesture.Path.Count; i++) _host.MovePointer(gesture.Path[i], legFrames());
        _host.PointerUp(gesture.Path[^1]);
        _host.Step();
        GestureReleased?.Invoke(_host.World.Clock.Time - _playStarted, gesture);
        Gestures++;
    }

    private void StepUntil(float time)
    {
        while (InPlay && _host.World.Clock.Time < time) _host.Step();
    }

    private string Describe(BotGesture gesture)
    {
        var manager = ShipManager.Instance!;
        var dino = LevelBrain.Instance!.currentLevelObject!.GetComponentInChildren<DinasaurScript>()!;
        var ships = string.Join(" ", manager.ships.Select(s => $"{s.color.ToString().Replace("Character", "", StringComparison.Ordinal)}:{NumberText.Of(s.StickCount)}{(s.isAttack ? "*" : "")}"));
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{_host.World.Clock.Time,7:0.0} s  {gesture.Purpose,-8} through {gesture.Path.Count - 1} ship(s)  dinosaur {NumberText.Of(dino.health)}  {ships}");
    }

    /// <summary>A short pause between drags; it ends early when the level leaves play.</summary>
    private void Think()
    {
        var until = _host.World.Clock.Time + 0.25f + 0.35f * (float)_random.NextDouble();
        while (InPlay && _host.World.Clock.Time < until) _host.Step();
    }
}
