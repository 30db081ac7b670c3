using System.Numerics;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// An instance's colour rides in the last column of its transform, which an affine placement leaves at
/// (0, 0, 0, 1): so instances of one mesh in any colours go in one instanced draw, and the shader takes the
/// column back out as the colour.
/// </summary>
internal static class InstanceColor
{
    public static Matrix4x4 Put(Matrix4x4 placement, Engine.Rendering.Color color)
    {
        placement.M14 = color.R;
        placement.M24 = color.G;
        placement.M34 = color.B;
        placement.M44 = color.A;
        return placement;
    }
}
