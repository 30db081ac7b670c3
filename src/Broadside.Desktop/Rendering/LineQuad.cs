using System.Numerics;
using Broadside.Engine.Rendering;

namespace Broadside.Desktop.Rendering;

/// <summary>One segment of a line strip as four corners in order round it.</summary>
internal readonly record struct LineQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color Color);
