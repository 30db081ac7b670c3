using System.Numerics;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>One instanced draw of a frame, copied out: a lit mesh with back faces culled, or a sprite picture drawn flat from both sides.</summary>
internal sealed record InstanceDraw(Mesh Mesh, bool IsSprite, Matrix4x4[] Instances);
