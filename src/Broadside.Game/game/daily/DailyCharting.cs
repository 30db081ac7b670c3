using System.Globalization;
using Broadside.Game.Content.Levels;

namespace Broadside.Game.Game.Daily;

/// <summary>
/// The making and proving of one day's level, as it goes: read from any thread (the menu's bar reads it every frame
/// while the charter's work writes it). It ends once, ready with the proven level and its pars or failed with a
/// message; disposing it stops the work and its worker processes.
/// </summary>
public sealed class DailyCharting : IDisposable
{
    private readonly object _gate = new();
    private readonly CancellationTokenSource _stop = new();
    private int _gamesDone;
    private int _gamesTotal;
    private int _proposal;
    private DailyChartingState _state = DailyChartingState.Working;
    private LevelLayout? _level;
    private string? _failure;

    public DailyCharting(DateOnly day) => Day = day;

    public DateOnly Day { get; }

    /// <summary>Set once the charting is disposed; the work registers on it what stops it (its workers, its loop).</summary>
    public CancellationToken Stopping => _stop.Token;

    /// <summary>Games played so far, over every proposal.</summary>
    public int GamesDone => Read(() => _gamesDone);

    /// <summary>Games the proposals tried so far ask for (it grows when a proposal fails and the next one is played).</summary>
    public int GamesTotal => Read(() => _gamesTotal);

    /// <summary>The proposal being played, 1 for the first; 0 before the first is made.</summary>
    public int Proposal => Read(() => _proposal);

    public DailyChartingState State => Read(() => _state);

    /// <summary>The proven level with its pars, ready for the battle scene; null until <see cref="State"/> is ready.</summary>
    public LevelLayout? Level => Read(() => _level);

    /// <summary>Why no level came of it; null unless <see cref="State"/> is failed.</summary>
    public string? Failure => Read(() => _failure);

    /// <summary>What the bar says while the work goes on: "Charting today's sea... 3 of 40 games".</summary>
    public string Doing
    {
        get
        {
            lock (_gate)
            {
                return _state switch
                {
                    DailyChartingState.Ready => "Today's sea is charted",
                    DailyChartingState.Failed => _failure!,
                    _ when _gamesTotal == 0 => "Charting today's sea...",
                    _ => string.Create(CultureInfo.InvariantCulture, $"Charting today's sea... {_gamesDone} of {_gamesTotal} games"),
                };
            }
        }
    }

    /// <summary>The share of the games asked for that are played, from 0 to 1 (1 once ready).</summary>
    public float Share
    {
        get
        {
            lock (_gate) return _state == DailyChartingState.Ready ? 1f : _gamesTotal == 0 ? 0f : Math.Clamp(_gamesDone / (float)_gamesTotal, 0f, 1f);
        }
    }

    /// <summary>The work has begun <paramref name="proposal"/>, which asks for <paramref name="games"/> more games.</summary>
    public void BeginProposal(int proposal, int games) => Write(() =>
    {
        _proposal = proposal;
        _gamesTotal += games;
    });

    /// <summary>Where work done elsewhere (a worker process) has come to: the games played, those asked for and the proposal.</summary>
    public void Report(int gamesDone, int gamesTotal, int proposal) => Write(() =>
    {
        _gamesTotal = Math.Max(0, gamesTotal);
        _gamesDone = Math.Clamp(gamesDone, 0, _gamesTotal);
        _proposal = proposal;
    });

    /// <summary>One more game has been played.</summary>
    public void GamePlayed() => Write(() => _gamesDone = Math.Min(_gamesDone + 1, _gamesTotal));

    /// <summary>A proposal passed: <paramref name="level"/> is the day's level. Ignored once the charting has ended.</summary>
    public void Finish(LevelLayout level) => Write(() =>
    {
        _level = level;
        _state = DailyChartingState.Ready;
    });

    /// <summary>No level comes of it, for the reason <paramref name="message"/> gives the player. Ignored once the charting has ended.</summary>
    public void Fail(string message) => Write(() =>
    {
        _failure = message;
        _state = DailyChartingState.Failed;
    });

    /// <summary>Stops the work (whatever it registered on <see cref="Stopping"/> runs now); a charting still working fails.</summary>
    public void Dispose()
    {
        Fail("The charting was stopped.");
        // Cancelling twice runs nothing twice; the source holds no timer, so nothing else is left to free.
        _stop.Cancel();
    }

    private T Read<T>(Func<T> read)
    {
        lock (_gate) return read();
    }

    private void Write(Action write)
    {
        lock (_gate)
        {
            if (_state == DailyChartingState.Working) write();
        }
    }
}
