using System.Numerics;

namespace Broadside.Bench;

/// <summary>
/// The reference the simulation's time a flier is read against: the same arc arithmetic a frame (the point on each
/// flier's arc at its time), written as lean as it goes, one array a quantity, with a landing re-aiming the flier on
/// the next arc of a table taken from the level's own shots. No objects, no ship, no splash: what a frame of fliers
/// costs this machine at the least, measured in the same process and the same minutes as the game.
/// </summary>
internal sealed class LeanFlights
{
    private readonly ArcShape[] _table;
    private readonly float[] _duration;
    private readonly float[] _startX, _startY, _startZ, _endX, _endY, _endZ, _upX, _upY, _upZ;
    private readonly float[] _a, _b, _c, _chord, _length, _time, _arcTime;
    private readonly float[] _x, _y, _z;
    private int _next;

    public LeanFlights(IReadOnlyList<ArcShape> table, float speed, int count)
    {
        _table = table.ToArray();
        _duration = _table.Select(arc => arc.Length / speed).ToArray();
        float[] Floats() => new float[count];
        (_startX, _startY, _startZ, _endX, _endY, _endZ, _upX, _upY, _upZ) = (Floats(), Floats(), Floats(), Floats(), Floats(), Floats(), Floats(), Floats(), Floats());
        (_a, _b, _c, _chord, _length, _time, _arcTime) = (Floats(), Floats(), Floats(), Floats(), Floats(), Floats(), Floats());
        (_x, _y, _z) = (Floats(), Floats(), Floats());
        // Spread over their flights as the game's are once it has filled the air.
        for (var i = 0; i < count; i++)
        {
            Aim(i);
            _time[i] = _arcTime[i] * (i % 97) / 97f;
        }
    }

    public int Landings { get; private set; }

    /// <summary>One frame of <paramref name="dt"/>: every flier moves along its arc; one past its end lands and is aimed anew.</summary>
    public void Step(float dt)
    {
        for (var i = 0; i < _time.Length; i++)
        {
            if (_time[i] >= _arcTime[i])
            {
                Landings++;
                Aim(i);
                continue;
            }
            var t = _time[i] += dt;
            var r = t / _arcTime[i] * _length[i] / _length[i];
            var x = r * _chord[i];
            var y = _a[i] * x * x + _b[i] * x + _c[i];
            var back = 1f - r;
            _x[i] = back * _startX[i] + r * _endX[i] + _upX[i] * y;
            _y[i] = back * _startY[i] + r * _endY[i] + _upY[i] * y;
            _z[i] = back * _startZ[i] + r * _endZ[i] + _upZ[i] * y;
        }
    }

    /// <summary>A sum of every flier's place, so that no work of a frame can be left out unseen.</summary>
    public float Checksum()
    {
        var sum = 0f;
        for (var i = 0; i < _x.Length; i++) sum += _x[i] + _y[i] + _z[i];
        return sum;
    }

    private void Aim(int i)
    {
        var which = _next++ % _table.Length;
        var arc = _table[which];
        (_startX[i], _startY[i], _startZ[i]) = (arc.Start.X, arc.Start.Y, arc.Start.Z);
        (_endX[i], _endY[i], _endZ[i]) = (arc.End.X, arc.End.Y, arc.End.Z);
        (_upX[i], _upY[i], _upZ[i]) = (arc.Up.X, arc.Up.Y, arc.Up.Z);
        (_a[i], _b[i], _c[i], _chord[i], _length[i]) = (arc.A, arc.B, arc.C, arc.Chord, arc.Length);
        _arcTime[i] = _duration[which];
        _time[i] = 0f;
    }
}
