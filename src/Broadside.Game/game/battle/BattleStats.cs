using Tarnwick.Core.States;
using Tarnwick.Helpers;

/// <summary>
/// The level's own record of its battle: its par, how long it took from the start of play to its outcome (game
/// time, which stands still while paused), the ships the player took and lost and the stickmen the player sent.
/// It stops counting once the outcome is decided. It also knows when any side last fired.
/// </summary>
public sealed class BattleStats : Singleton<BattleStats>
{
    /// <summary>The greedy bot's median win time, in game seconds; 0 when the level has none.</summary>
    public float par;
    public int shipsTaken;
    public int shipsLost;
    public int stickmenSent;

    // In double, as the clock keeps them: late in a session a float of the game time no longer tells frames apart.
    private double? _started;
    private double? _ended;
    private double? _lastShot;

    /// <summary>Game seconds from the first moment of play to the outcome, or to now while it is undecided.</summary>
    public float Seconds => _started is { } start ? (float)((_ended ?? World.Clock.TimeAsDouble) - start) : 0f;

    public bool IsDecided => _ended is not null;

    /// <summary>Game time since which no side has fired: the last shot, or the start of play; null before play.</summary>
    public double? QuietSince => _lastShot ?? _started;

    public void Captured(Enum_PoolObject from, Enum_PoolObject to)
    {
        if (IsDecided) return;
        var mine = ShipManager.Instance!.myColor;
        if (to == mine) shipsTaken++;
        else if (from == mine) shipsLost++;
    }

    public void Fired(Enum_PoolObject side)
    {
        _lastShot = World.Clock.TimeAsDouble;
        if (!IsDecided && side == ShipManager.Instance!.myColor) stickmenSent++;
    }

    /// <summary>The outcome is decided: the clock and the counts stand from now on.</summary>
    public void End() => _ended ??= World.Clock.TimeAsDouble;

    protected override void OnCreated() => GamePlayState.Instance.Entered.Follow(this, Begin);

    private void Begin() => _started ??= World.Clock.TimeAsDouble;
}
