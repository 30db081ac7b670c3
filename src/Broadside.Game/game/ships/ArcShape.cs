using System.Numerics;

/// <summary>
/// What a point of one arc is worked out from, read off the arc once: a flier asks for a point every frame, and
/// thousands fly at once, so the sums it needs sit in the flier itself rather than across the arc's objects.
/// </summary>
public readonly struct ArcShape
{
    private readonly Vector3 _start;
    private readonly Vector3 _end;
    private readonly Vector3 _up;
    private readonly float _a;
    private readonly float _b;
    private readonly float _c;
    private readonly float _chord;
    private readonly bool _upright;

    public ArcShape(ParabolaController.Parabola3D arc)
    {
        _start = arc.A;
        _end = arc.C;
        _upright = arc.tooClose;
        _chord = _upright ? 0f : Vector3.Distance(arc.A, arc.C);
        _up = arc.h.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(arc.h);
        var curve = arc.parabola2D!;
        _a = curve.a;
        _b = curve.b;
        _c = curve.c;
        Length = arc.Length;
    }

    /// <summary>The length used for timing: the broken line through the arc's three points.</summary>
    public float Length { get; }

    public Vector3 Start => _start;

    public Vector3 End => _end;

    /// <summary>The unit direction the arc's height is laid off in.</summary>
    public Vector3 Up => _up;

    /// <summary>The arc's own curve, y = A·x² + B·x + C over the chord.</summary>
    public float A => _a;

    public float B => _b;

    public float C => _c;

    /// <summary>The straight distance from start to end; 0 for an upright arc.</summary>
    public float Chord => _chord;

    public Vector3 PositionAtLength(float length)
    {
        var r = length / Length;
        var x = _upright ? r * 2f : r * _chord;
        var y = _a * x * x + _b * x + _c;
        if (_upright) return new Vector3(_start.X, (1f - r) * _start.Y + r * _end.Y + _up.Y * y, _start.Z);
        return (1f - r) * _start + r * _end + _up * y;
    }
}
