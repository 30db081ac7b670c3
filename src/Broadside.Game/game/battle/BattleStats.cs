using _Game.Scripts;
using Tarnwick.Core;
using Tarnwick.Core.States;
using Tarnwick.Helpers;

/// <summary>
/// The level's own record of its battle: its par, how long it took from the start of play to its outcome (game
/// time, which stands still while paused), the ships the player took and lost and the stickmen the player sent.
/// It stops counting once the outcome is decided. It also knows when any side last fired.
/// </summary>
public sealed class BattleStats : Singleton<BattleStats>
{
    /// <summary>The 3-star time in game seconds for the upgrades owned as play began; 0 when the level has none.</summary>
    public float par;

    /// <summary>The 2-star time in game seconds; 0 for one and a half times <see cref="par"/>.</summary>
    public float twoStarPar;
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

    /// <summary>The level's pars for every upgrade profile; the ones in force are worked out as play begins.</summary>
    public LevelPars Pars
    {
        get => _pars;
        set
        {
            _pars = value;
            (par, twoStarPar) = value.For(0);
        }
    }

    private LevelPars _pars = new(0f);

    /// <summary>The stars of the battle as it stands, at the difficulty in force (a win's once it is decided).</summary>
    public int Stars => Math.Min(StarRating.Of(Seconds, par, twoStarPar), DifficultyScale.MostStars(DifficultyScale.Current));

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

    private void Begin()
    {
        if (_started is not null) return;
        _started = World.Clock.TimeAsDouble;
        (par, twoStarPar) = _pars.For(OwnedUpgradeSteps());
    }

    /// <summary>The crew and speed purchases of the player's side, which every player ship shares.</summary>
    private static int OwnedUpgradeSteps()
    {
        var manager = ShipManager.Instance;
        var ship = manager?.ships.Find(s => s.color == manager.myColor);
        return ship is null ? 0 : ship.stickCountLevel + ship.rateTextLevelNumber;
    }
}
