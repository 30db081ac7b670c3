using _Game.Scripts;

namespace Broadside.Bench;

/// <summary>
/// What each frame of a play left the ships at (every ship's side, crew count and stickmen on deck, and the number in
/// flight), folded into one number a frame. Two plays of the same shots are the same play when their records agree in
/// every frame. The buffer is made up front, so recording allocates nothing.
/// </summary>
internal sealed class PlayRecord(int frames)
{
    private readonly long[] _frames = new long[frames];

    public void Record(int frame, IReadOnlyList<SpawnArea> ships, int inFlight)
    {
        long state = inFlight;
        for (var i = 0; i < ships.Count; i++)
        {
            var ship = ships[i];
            state = unchecked(((state * 31 + (long)ship.color) * 31 + BitConverter.SingleToInt32Bits(ship.StickCount)) * 31 + ship.stickManList.Count);
        }
        _frames[frame] = state;
    }

    /// <summary>The first frame in which the two plays stand apart; null when they agree in every frame.</summary>
    public int? FirstDifference(PlayRecord other)
    {
        for (var i = 0; i < _frames.Length; i++)
        {
            if (_frames[i] != other._frames[i]) return i;
        }
        return null;
    }
}
