/*
 * Builds the geometry of each declared shape and uploads it in the constructor, so raylib's window
 * must already be open, and lookups afterwards only read the dictionary.
 */
using System.Numerics;
using Broadside.Engine.Rendering;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>The unit shapes uploaded to the GPU once, one mesh a shape.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Dictionary<MeshShape, Mesh> _meshes = new();

    public ShapeMeshes()
    {
        foreach (var shape in Enum.GetValues<MeshShape>()) _meshes.Add(shape, Upload(ShapeGeometry.Build(shape)));
    }

    /// <summary>
    /// The struct returned shares its buffers with the stored one, so callers must not unload it.
    /// </summary>
    public Mesh this[MeshShape shape] => _meshes[shape];

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        // Emptied so that a second Dispose does not unload the same buffers again.
        _meshes.Clear();
    }

    private static Mesh Upload(ShapeGeometry geometry)
    {
        var mesh = new Mesh(geometry.Positions.Count, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (var i = 0; i < geometry.Positions.Count; i++)
        {
            positions[i] = geometry.Positions[i];
            normals[i] = geometry.Normals[i];
        }
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < geometry.Indices.Count; i++) indices[i] = geometry.Indices[i];
        // Uploading writes the GPU buffer ids into the struct, so it is returned only after this;
        // false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
