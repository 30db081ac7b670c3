using Broadside.Engine.Collections;
using _Game.Scripts;
using Broadside.Engine.Randomness;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;
using Tarnwick.Core;
using Tarnwick.Core.States;

/// <summary>
/// A ship's own will: while the level is played it wakes after random intervals and, when the rules allow, sends
/// its ship at a weaker ship. The player's ships with crew aboard never attack on their own.
/// </summary>
public sealed class AI_Ship : Component
{
    public const float CannonResetDelay = 1f;

    public float minTime;
    public float maxTime;
    private TimedTask? _decisionTask;
    private SpawnArea? _spawnArea;
    private bool _once;
    public float timer;
    // Game time at which the wait under way ends, and what was left of it when play last stopped.
    private double _decisionDueAt;
    private float? _leftOfWait;

    public void StartX() => _decisionTask = StartTask(AI_Attack());

    /// <summary>
    /// Play stops: the decisions stop, the wait under way keeping what is left of it, so that play coming back after
    /// a pause (which stands the clock still) decides when it would have without the pause.
    /// </summary>
    public void StopX()
    {
        if (_decisionTask is not { IsRunning: true } task) return;
        _leftOfWait = (float)Math.Max(0d, _decisionDueAt - Clock.TimeAsDouble);
        task.Stop();
    }

    public IEnumerator<Wait> AI_Attack()
    {
        if (!_once)
        {
            timer = minTime;
            _once = true;
        }
        while (true)
        {
            var own = _spawnArea!;
            // An enemy's decisions come sooner or later with the difficulty; what is left of a wait already is.
            var scaled = own.color == ShipManager.Instance!.myColor ? timer : timer * DifficultyScale.DecisionWait(DifficultyScale.Current);
            var wait = _leftOfWait ?? scaled;
            _leftOfWait = null;
            _decisionDueAt = Clock.TimeAsDouble + wait;
            yield return Wait.ForSeconds(wait);
            // A ship that was fought on within the interval keeps still, and keeps its interval.
            if (Clock.TimeAsDouble - own.lastAttackTime <= scaled) continue;
            timer = GameRandom.Range(minTime, maxTime);
            var manager = ShipManager.Instance!;
            if (own.isAttack || own.color == Enum_PoolObject.PinkCharacter || (own.color == manager.myColor && own.StickCount >= 1f)) continue;
            var target = ChooseTarget(own, manager);
            if (target is null) continue;
            own.Attack(target);
            Invoke(nameof(GetCannonOldPos), CannonResetDelay);
        }
    }

    public void GetCannonOldPos() => _spawnArea!.cannon!.LocalEulerAngles = SpawnArea.CannonRest;

    protected override void OnCreated()
    {
        GamePlayState.Instance.Entered.Follow(this, StartX);
        GamePlayState.Instance.Exited.Follow(this, StopX);
    }

    protected override void OnBeforeFirstTick() => _spawnArea = GetComponent<SpawnArea>();

    /// <summary>
    /// The ship to attack among those no stronger and of another colour: a lone one only when it is the player's;
    /// among several, a drawn one but never the last in the list, and only when strictly weaker.
    /// </summary>
    private static SpawnArea? ChooseTarget(SpawnArea own, ShipManager manager)
    {
        var candidates = new List<SpawnArea>();
        foreach (var ship in manager.ships)
        {
            if (ship.StickCount <= own.StickCount && ship.color != own.color) candidates.Add(ship);
        }
        candidates.RemoveSame(own);
        if (candidates.Count == 0) return null;
        if (candidates.Count == 1) return candidates[0].color == manager.myColor ? candidates[0] : null;
        var chosen = candidates[GameRandom.Range(0, candidates.Count - 1)];
        return own.StickCount > chosen.StickCount ? chosen : null;
    }
}
