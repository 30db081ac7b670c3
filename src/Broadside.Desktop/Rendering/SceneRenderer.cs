using System.Numerics;
using System.Runtime.InteropServices;
using Broadside.Engine.Rendering;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Draws a frame's 3D part (<see cref="SceneDrawables"/>) through its camera: meshes instanced by shape (opaque ones
/// first), then line strips, then sprites as camera-facing pictures, farthest first, blended over what is behind
/// them. Every mesh and sprite goes through the one instanced shader.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly ShapeMeshes _meshes = new();
    private readonly PictureMeshes _pictures = new();
    private readonly LitMaterial _material = new();

    public void Draw(SceneDrawables frame)
    {
        Raylib.ClearBackground(frame.Background.ToRaylib());
        if (!frame.HasCamera) return;
        _material.SetLook(frame.Light, frame.SkyTint);
        BeginCamera(frame.Projection, frame.View);
        Rlgl.EnableBackfaceCulling();
        DrawMeshes(frame.Opaque);
        DrawMeshes(frame.SeeThrough);
        Rlgl.DisableBackfaceCulling();
        foreach (var quad in frame.Lines) DrawQuad(quad);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var sprites = CollectionsMarshal.AsSpan(frame.Sprites);
        foreach (var run in frame.SpriteRuns) _material.Draw(_pictures[run.Picture], sprites.Slice(run.Start, run.Count), unlit: true);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndCamera();
    }

    /// <summary>A frame's instanced draws in their order, copied: what a bare loop would have to draw.</summary>
    public List<InstanceDraw> CopyInstanceDraws(SceneDrawables frame)
    {
        var draws = new List<InstanceDraw>();
        foreach (var batches in new[] { frame.Opaque, frame.SeeThrough })
        {
            foreach (var (shape, instances) in batches)
            {
                if (instances.Count > 0) draws.Add(new InstanceDraw(_meshes[shape], false, instances.ToArray()));
            }
        }
        foreach (var run in frame.SpriteRuns)
        {
            draws.Add(new InstanceDraw(_pictures[run.Picture], true, frame.Sprites.GetRange(run.Start, run.Count).ToArray()));
        }
        return draws;
    }

    public void Dispose()
    {
        _material.Dispose();
        _pictures.Dispose();
        _meshes.Dispose();
    }

    /// <summary>
    /// Loads the camera's own matrices into raylib. Their 16 floats, row by row, are the column-major arrays that
    /// OpenGL takes, so they go in as they are.
    /// </summary>
    internal static void BeginCamera(Matrix4x4 projection, Matrix4x4 view)
    {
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

    private void DrawMeshes(Dictionary<MeshShape, List<Matrix4x4>> batches)
    {
        foreach (var (shape, instances) in batches) _material.Draw(_meshes[shape], CollectionsMarshal.AsSpan(instances), unlit: false);
    }

    private static void DrawQuad(in LineQuad quad)
    {
        var color = quad.Color.ToRaylib();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(quad.A);
        Vertex(quad.B);
        Vertex(quad.C);
        Vertex(quad.A);
        Vertex(quad.C);
        Vertex(quad.D);
        Rlgl.End();
    }

    private static void Vertex(Vector3 point) => Rlgl.Vertex3f(point.X, point.Y, point.Z);
}
