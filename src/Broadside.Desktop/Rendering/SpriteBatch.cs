using System.Numerics;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// The frame's sprites as one mesh of coloured triangles, filled on the CPU and drawn in one call: thousands of
/// splashes drawn one by one through the immediate mode cost a few microseconds each.
/// </summary>
internal sealed unsafe class SpriteBatch : IDisposable
{
    private const int FirstCapacity = 3 * 1024;

    // Where raylib keeps a mesh's positions and colours among its vertex buffers.
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;

    private Vector3[] _positions = new Vector3[FirstCapacity];
    private Color[] _colors = new Color[FirstCapacity];
    private int _count;
    private Mesh _mesh;
    private bool _uploaded;
    private Material _material;

    public SpriteBatch() => _material = Raylib.LoadMaterialDefault();

    public void Clear() => _count = 0;

    public void Add(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (_count + 3 > _positions.Length)
        {
            Array.Resize(ref _positions, _positions.Length * 2);
            Array.Resize(ref _colors, _colors.Length * 2);
        }
        _positions[_count] = a;
        _positions[_count + 1] = b;
        _positions[_count + 2] = c;
        _colors[_count] = color;
        _colors[_count + 1] = color;
        _colors[_count + 2] = color;
        _count += 3;
    }

    /// <summary>Draws the triangles added since <see cref="Clear"/> with the current camera, blend and depth state.</summary>
    public void Draw()
    {
        if (_count == 0) return;
        if (!_uploaded || _mesh.VertexCount < _positions.Length) Reload();
        fixed (Vector3* positions = _positions) Raylib.UpdateMeshBuffer(_mesh, PositionBuffer, positions, _count * sizeof(Vector3), 0);
        fixed (Color* colors = _colors) Raylib.UpdateMeshBuffer(_mesh, ColorBuffer, colors, _count * sizeof(Color), 0);
        var whole = _mesh;
        whole.VertexCount = _count;
        whole.TriangleCount = _count / 3;
        Raylib.DrawMesh(whole, _material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (_uploaded) Raylib.UnloadMesh(_mesh);
        Raylib.UnloadMaterial(_material);
    }

    /// <summary>A dynamic mesh as large as the arrays; its texture coordinates stay zero, on the default white texture.</summary>
    private void Reload()
    {
        if (_uploaded) Raylib.UnloadMesh(_mesh);
        _mesh = new Mesh(_positions.Length, _positions.Length / 3);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        Raylib.UploadMesh(ref _mesh, true);
        _uploaded = true;
    }
}
