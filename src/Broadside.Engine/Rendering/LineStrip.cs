using System.Numerics;

namespace Broadside.Engine.Rendering;

/// <summary>A line drawn through a row of world-space points, such as an attack line from a ship to the pointer.</summary>
public sealed class LineStrip : Renderer, IColored
{
    private Vector3[] _points = new Vector3[2];
    private int _count = 2;

    /// <summary>The number of points; growing it adds points at the world origin, shrinking it drops the last ones.</summary>
    public int PointCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _points.Length) Array.Resize(ref _points, value);
            else if (value < _count) Array.Clear(_points, value, _count - value);
            _count = value;
        }
    }

    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _count);

    /// <summary>Thickness in world units.</summary>
    public float Width { get; set; } = 0.2f;

    public Color Color { get; set; } = Color.White;

    private protected override bool Shows => true;

    private protected override void JoinRegistry(RendererRegistry registry) => registry.Add(this);

    private protected override void LeaveRegistry(RendererRegistry registry) => registry.Remove(this);

    public Vector3 GetPoint(int index)
    {
        CheckIndex(index);
        return _points[index];
    }

    public void SetPoint(int index, Vector3 worldPoint)
    {
        CheckIndex(index);
        _points[index] = worldPoint;
    }

    /// <summary>Replaces every point; the point count becomes the number given.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> worldPoints)
    {
        PointCount = worldPoints.Length;
        worldPoints.CopyTo(_points);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{this} has {_count} points.");
        }
    }
}
