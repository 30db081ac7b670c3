using System.Globalization;
using System.Numerics;
using System.Text;
using _Game.Scripts;
using Broadside.Engine;
using Broadside.Engine.Rendering;
using Tarnwick.Core.Pool;

namespace Broadside.Game.Tests.Game.Ships;

/// <summary>
/// Writes down, frame by frame, what the battle's flights do, through what any player could see: each splash a
/// landing leaves (where, in which colour, in which frame: a splash that has just begun to fade, new or shown again;
/// those of one frame in the order of their text), every ship's side, count and deck after a frame with a landing, and a digest of every handed-out stickman's placement and pose, folded in each frame and written once a
/// second. Two plays that give the same record flew and landed the same.
/// </summary>
internal sealed class FlightRecorder : IDisposable
{
    private const int DigestEvery = 60;

    private readonly GameWorld _world;
    private readonly StringBuilder _log = new();
    private readonly bool _landingsInFull;
    // Each splash's alpha at the end of the frame before: one shown this frame has begun its fade from full again.
    private readonly Dictionary<SpriteRenderer, float> _alphas = new();
    private readonly List<string> _shown = new();
    private ulong _digest = 14695981039346656037UL;

    public FlightRecorder(GameWorld world, bool landingsInFull)
    {
        _world = world;
        _landingsInFull = landingsInFull;
        _world.FrameEnded += OnFrameEnded;
    }

    public int Splashes { get; private set; }

    public string Log => _log.ToString();

    public ulong Digest => _digest;

    public void Dispose() => _world.FrameEnded -= OnFrameEnded;

    private void OnFrameEnded()
    {
        var pool = PoolBrain.Instance;
        var ships = ShipManager.Instance?.ships;
        if (pool is null || ships is null) return;
        var frame = _world.Clock.FrameCount;
        _shown.Clear();
        foreach (var splash in pool.pools.Single(p => p.data.poolName == nameof(Enum_PoolObject.Splash)).activeObjects)
        {
            var sprite = splash.GetComponent<SpriteRenderer>()!;
            var color = sprite.Color;
            var before = _alphas.TryGetValue(sprite, out var alpha) ? alpha : -1f;
            _alphas[sprite] = color.A;
            if (color.A <= before) continue;
            _shown.Add($"{Text(splash.Transform.Position)} {Text(new Vector3(color.R, color.G, color.B))}");
        }
        _shown.Sort(StringComparer.Ordinal);
        foreach (var line in _shown)
        {
            Splashes++;
            foreach (var c in line) Fold(c);
            if (_landingsInFull) _log.Append(CultureInfo.InvariantCulture, $"{frame} splash {line}\n");
        }
        if (_shown.Count > 0)
        {
            foreach (var ship in ships) FoldShip(ship, frame);
        }
        FoldStickmen(pool);
        if (frame % DigestEvery == 0) _log.Append(CultureInfo.InvariantCulture, $"{frame} digest {_digest:x16}\n");
    }

    private void FoldShip(SpawnArea ship, int frame)
    {
        var deck = new StringBuilder();
        foreach (var place in ship.spawnPoint) deck.Append(place.myCharacter is { } standing ? (char)('0' + (int)standing.myEnum) : '.');
        var line = string.Create(CultureInfo.InvariantCulture, $"{ship.color} {ship.StickCount:R} {deck}");
        foreach (var c in line) Fold(c);
        if (_landingsInFull) _log.Append(CultureInfo.InvariantCulture, $"{frame} ship {ship.SceneObject.Name} {line}\n");
    }

    /// <summary>The stickmen are summed up in no order, so that only what each one does counts, not the order the pools keep them in.</summary>
    private void FoldStickmen(PoolBrain pool)
    {
        ulong sum = 0;
        foreach (var side in pool.pools)
        {
            if (side.data.poolName == nameof(Enum_PoolObject.Splash)) continue;
            foreach (var copy in side.activeObjects)
            {
                var one = 14695981039346656037UL;
                Mix(ref one, copy.Transform.Position);
                Mix(ref one, copy.Transform.Rotation);
                var figure = copy.GetComponent<CharacterScript>()!.stickMan!;
                Mix(ref one, figure.ActiveSelf ? 1u : 0u);
                Mix(ref one, figure.Transform.LocalRotation);
                for (var i = 0; i < figure.Transform.ChildCount; i++)
                {
                    var part = figure.Transform.GetChild(i);
                    Mix(ref one, part.LocalPosition);
                    Mix(ref one, part.SceneObject.GetComponent<MeshRenderer>() is { Visible: true } ? 1u : 0u);
                }
                sum += one;
            }
        }
        Mix(ref _digest, (uint)sum);
        Mix(ref _digest, (uint)(sum >> 32));
    }

    private void Fold(char c) => Mix(ref _digest, c);

    private static void Mix(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.X));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.Y));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static void Mix(ref ulong hash, Quaternion q)
    {
        Mix(ref hash, new Vector3(q.X, q.Y, q.Z));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(q.W));
    }

    private static void Mix(ref ulong hash, uint value)
    {
        hash ^= value;
        hash *= 1099511628211UL;
    }

    /// <summary>Exact: the bits of each float, as a round trip of its text keeps them.</summary>
    private static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R},{v.Z:R}");
}
