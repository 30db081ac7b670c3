using System.Globalization;
using Broadside.Charting.Players;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Pool;


namespace Broadside.Bot;

/// <summary>
/// Levels in a row with the bot, advancing after wins and retrying after losses, sampling errors, pools and memory
/// after each. It keeps the last <see cref="KeptSamples"/> samples and the sums of all of them, so that a run of any
/// length holds the same memory.
/// </summary>
public sealed class LongPlay
{
    /// <summary>How many of the latest samples <see cref="Samples"/> holds.</summary>
    public const int KeptSamples = 1000;

    private readonly GameHost _host;
    private readonly BotPlayer _player;
    private readonly Queue<LevelSample> _samples = new();
    private readonly Dictionary<string, int> _largestPools = new();
    private int _played;
    private int _won;
    private long _settledMemory;
    private long _mostMemory;
    private long _lastMemory;

    public LongPlay(GameHost host, int seed, BotStrategy strategy = BotStrategy.Greedy)
    {
        _host = host;
        _player = new BotPlayer(host, seed, strategy);
    }

    public BattleBot Battle => _player.Battle;

    public int LevelCount => PlatformServices.Resources.Load<LevelSettings>("Level Settings")!.Levels.Count;

    /// <summary>The latest samples, oldest first: all of them in a run of up to <see cref="KeptSamples"/> levels.</summary>
    public IReadOnlyList<LevelSample> Samples => _samples.ToList();

    public LevelSample PlayOne()
    {
        var handedOut = new Dictionary<string, int>();
        var onDecks = new Dictionary<string, int>();
        var result = _player.PlayLevel(() =>
        {
            foreach (var pool in PoolBrain.Instance!.pools) handedOut[pool.data.poolName] = pool.activeObjects.Count;
            foreach (var pool in PoolBrain.Instance.pools) onDecks[pool.data.poolName] = 0;
            foreach (var ship in ShipManager.Instance!.ships) onDecks[ship.color.ToString()] += ship.stickManList.Count;
        });
        var pools = PoolBrain.Instance!.pools.ToDictionary(p => p.data.poolName, p => p.TotalCount);
        var sample = new LevelSample(++_played, handedOut, onDecks, result, _host.Errors.Count, pools, GC.GetTotalMemory(forceFullCollection: true));
        Count(sample);
        return sample;
    }

    private void Count(LevelSample sample)
    {
        _samples.Enqueue(sample);
        if (_samples.Count > KeptSamples) _samples.Dequeue();
        if (sample.Result.Won) _won++;
        foreach (var (pool, size) in sample.PoolSizes) _largestPools[pool] = Math.Max(size, _largestPools.GetValueOrDefault(pool));
        if (sample.Index <= LevelCount) _settledMemory = sample.MemoryBytes;
        _mostMemory = Math.Max(_mostMemory, sample.MemoryBytes);
        _lastMemory = sample.MemoryBytes;
    }

    /// <summary>Levels won and lost, errors, each pool's largest size, and the memory after the first pass through the levels and at the end.</summary>
    public string Summary()
    {
        var largest = _largestPools.Select(p => p.Key + "=" + p.Value);
        return string.Create(CultureInfo.InvariantCulture,
            $"{_played} levels: {_won} won, {_played - _won} lost; {_host.Errors.Count} errors; largest pools {string.Join(" ", largest)}; memory {_settledMemory / 1048576.0:0.0} MB after level {Math.Min(LevelCount, _played)}, {_mostMemory / 1048576.0:0.0} MB at most, {_lastMemory / 1048576.0:0.0} MB at the end");
    }
}
