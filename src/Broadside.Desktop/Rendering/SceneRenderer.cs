using System.Numerics;
using System.Runtime.InteropServices;
using Broadside.Desktop.Overlay;
using Broadside.Engine;
using Broadside.Engine.Rendering;
using Raylib_cs;
using Camera = Broadside.Engine.Rendering.Camera;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of the scene through the main camera: meshes batched by shape and colour and drawn instanced
/// (opaque batches first), then line strips as camera-facing ribbons of their width, then sprites as camera-facing
/// quads, farthest first, blended over what is behind them, all in one draw.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly ShapeMeshes _meshes = new();
    private readonly LitMaterial _material = new();
    private readonly SceneDrawables _drawables = new();
    private readonly SpriteBatch _sprites = new();
    private readonly List<KeyValuePair<MeshBatchKey, List<Matrix4x4>>> _order = new();
    private readonly Comparison<SpriteRenderer> _farthestFirst;
    private Vector3 _eye;

    public SceneRenderer() => _farthestFirst = (a, b) => Distance(b).CompareTo(Distance(a));

    public void Draw(GameWorld world, Camera? camera)
    {
        Raylib.ClearBackground(camera?.BackgroundColor.ToRaylib() ?? Raylib_cs.Color.Black);
        if (camera is null) return;
        _drawables.Collect(world.Scene);
        _eye = camera.Transform.Position;
        BeginCamera(camera);
        DrawMeshes();
        Rlgl.DisableBackfaceCulling();
        foreach (var line in _drawables.Lines) DrawLine(line);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _drawables.Sprites.Sort(_farthestFirst);
        _sprites.Clear();
        var (cameraRight, cameraUp) = (camera.Transform.Right, camera.Transform.Up);
        foreach (var sprite in _drawables.Sprites) AddSprite(sprite, cameraRight, cameraUp);
        _sprites.Draw();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndCamera();
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _material.Dispose();
        _meshes.Dispose();
    }

    /// <summary>
    /// Loads the camera's own matrices into raylib. Their 16 floats, row by row, are the column-major arrays that
    /// OpenGL takes, so they go in as they are.
    /// </summary>
    internal static void BeginCamera(Camera camera)
    {
        var projection = camera.ProjectionMatrix;
        var view = camera.ViewMatrix;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&projection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&view.M11);
        Rlgl.EnableDepthTest();
    }

    internal static void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawMeshes()
    {
        _order.Clear();
        foreach (var batch in _drawables.Batches)
        {
            if (batch.Value.Count > 0) _order.Add(batch);
        }
        _order.Sort(static (a, b) => b.Key.IsOpaque.CompareTo(a.Key.IsOpaque));
        Rlgl.EnableBackfaceCulling();
        foreach (var (key, transforms) in _order) _material.Draw(_meshes[key.Shape], key.Color, CollectionsMarshal.AsSpan(transforms));
    }

    private float Distance(SpriteRenderer sprite) => Vector3.DistanceSquared(sprite.Transform.Position, _eye);

    /// <summary>Each segment is a quad of the line's width, turned about the segment to face the camera.</summary>
    private void DrawLine(LineStrip line)
    {
        var points = line.Points;
        var halfWidth = line.Width * 0.5f;
        var color = line.Color.ToRaylib();
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var side = Vector3.Cross(b - a, _eye - (a + b) * 0.5f);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side) * halfWidth;
            Quad(a - side, a + side, b + side, b - side, color);
        }
    }

    /// <summary>A sprite naming one of the overlay's icons is drawn as that icon, else as a plain square.</summary>
    private void AddSprite(SpriteRenderer sprite, Vector3 cameraRight, Vector3 cameraUp)
    {
        var centre = sprite.Transform.Position;
        var right = cameraRight * (sprite.Size.X * 0.5f);
        var up = cameraUp * (sprite.Size.Y * 0.5f);
        var color = sprite.Color.ToRaylib();
        if (sprite.SpriteName is null || !SpritePainter.Icons.TryGetValue(sprite.SpriteName, out var icon))
        {
            _sprites.Add(centre - right - up, centre + right - up, centre + right + up, color);
            _sprites.Add(centre - right - up, centre + right + up, centre - right + up, color);
            return;
        }
        // The icon's unit square runs right and down; the quad's corner at (0, 0) is top left.
        var triangles = icon.Triangles;
        for (var i = 0; i < triangles.Count; i++)
        {
            var (a, b, c) = triangles[i];
            _sprites.Add(At(a), At(b), At(c), color);
        }
        Vector3 At(Vector2 p) => centre + right * (2f * p.X - 1f) - up * (2f * p.Y - 1f);
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(a);
        Vertex(c);
        Vertex(d);
        Rlgl.End();
    }

    private static void Vertex(Vector3 point) => Rlgl.Vertex3f(point.X, point.Y, point.Z);
}
