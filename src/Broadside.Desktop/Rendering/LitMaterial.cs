using System.Numerics;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: each instance's transform comes as a vertex attribute, and the colour is
/// lit by one directional light over an ambient floor.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    // The engine's transforms are for row vectors (point × matrix), and raylib hands each one over as the GLSL
    // matrix of those same rows, so a point is multiplied from the left. A transform that scales, then turns, takes
    // a normal the same way once the normal is divided by the squared scales (the squared lengths of the rows),
    // which is far cheaper per vertex on a software renderer than an inverse.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            mat3 turnAndScale = mat3(instanceTransform);
            mat3 rows = transpose(turnAndScale);
            vec3 scalesSquared = vec3(dot(rows[0], rows[0]), dot(rows[1], rows[1]), dot(rows[2], rows[2]));
            fragNormal = (vertexNormal / max(scalesSquared, vec3(1e-12))) * turnAndScale;
            gl_Position = mvp * (vec4(vertexPosition, 1.0) * instanceTransform);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 towardsLight;
        out vec4 finalColor;
        void main()
        {
            float direct = max(dot(normalize(fragNormal), towardsLight), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.45 + 0.55 * direct), colDiffuse.a);
        }
        """;

    /// <summary>From above, a little from the left and from the viewer's side.</summary>
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.6f));

    private Material _material;

    public LitMaterial()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The mesh shader did not compile; the log above says why.");
        }
        // raylib feeds the instance transforms to the attribute at the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "towardsLight"), TowardsLight, ShaderUniformDataType.Vec3);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public void Draw(Mesh mesh, Raylib_cs.Color color, ReadOnlySpan<Matrix4x4> transforms)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        fixed (Matrix4x4* first = transforms) Raylib.DrawMeshInstanced(mesh, _material, first, transforms.Length);
    }

    public void Dispose() => Raylib.UnloadMaterial(_material);
}
