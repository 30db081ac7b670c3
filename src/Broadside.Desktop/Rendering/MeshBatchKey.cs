using Broadside.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Broadside.Desktop.Rendering;

/// <summary>What one instanced draw shares: the shape and the colour as it reaches the screen.</summary>
internal readonly record struct MeshBatchKey(MeshShape Shape, byte R, byte G, byte B, byte A)
{
    public static MeshBatchKey Of(MeshShape shape, Color color)
    {
        var bytes = color.ToRaylib();
        return new MeshBatchKey(shape, bytes.R, bytes.G, bytes.B, bytes.A);
    }

    public bool IsOpaque => A == 255;

    public RaylibColor Color => new(R, G, B, A);
}
