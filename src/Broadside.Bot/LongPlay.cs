using System.Globalization;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Pool;

namespace Broadside.Bot;

/// <summary>Levels in a row with the bot, advancing after wins and retrying after losses, sampling errors, pools and memory after each.</summary>
public sealed class LongPlay
{
    private readonly GameHost _host;
    private readonly BotPlayer _player;
    private readonly List<LevelSample> _samples = new();

    public LongPlay(GameHost host, int seed)
    {
        _host = host;
        _player = new BotPlayer(host, seed);
    }

    public BattleBot Battle => _player.Battle;

    public int LevelCount => PlatformServices.Resources.Load<LevelSettings>("Level Settings")!.Levels.Count;

    public IReadOnlyList<LevelSample> Samples => _samples;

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
        var sample = new LevelSample(_samples.Count + 1, handedOut, onDecks, result, _host.Errors.Count, pools, GC.GetTotalMemory(forceFullCollection: true));
        _samples.Add(sample);
        return sample;
    }

    /// <summary>Levels won and lost, errors, each pool's largest size, and the memory after the first pass through the levels and at the end.</summary>
    public string Summary()
    {
        var won = _samples.Count(s => s.Result.Won);
        var largest = _samples.SelectMany(s => s.PoolSizes).GroupBy(p => p.Key).Select(g => g.Key + "=" + g.Max(p => p.Value));
        var settled = _samples[Math.Min(LevelCount, _samples.Count) - 1].MemoryBytes;
        return string.Create(CultureInfo.InvariantCulture,
            $"{_samples.Count} levels: {won} won, {_samples.Count - won} lost; {_host.Errors.Count} errors; largest pools {string.Join(" ", largest)}; memory {settled / 1048576.0:0.0} MB after level {Math.Min(LevelCount, _samples.Count)}, {_samples.Max(s => s.MemoryBytes) / 1048576.0:0.0} MB at most, {_samples[^1].MemoryBytes / 1048576.0:0.0} MB at the end");
    }
}
