using System.Numerics;
using Raylib_cs;
using EngineColor = Broadside.Engine.Rendering.Color;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// The one shader every mesh and sprite is drawn with: each instance's transform, with its colour in the last
/// column (<see cref="InstanceColor"/>), comes as a vertex attribute; a mesh's colour is lit by one directional light
/// of the camera's light colour over an ambient floor, a sprite's is drawn as it is; both take the camera's sky tint
/// towards the top of the picture.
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
        out vec4 fragTint;
        out vec2 fragHeight;
        void main()
        {
            fragTint = instanceTransform[3];
            mat4 placement = instanceTransform;
            placement[3] = vec4(0.0, 0.0, 0.0, 1.0);
            mat3 turnAndScale = mat3(placement);
            mat3 rows = transpose(turnAndScale);
            vec3 scalesSquared = vec3(dot(rows[0], rows[0]), dot(rows[1], rows[1]), dot(rows[2], rows[2]));
            fragNormal = (vertexNormal / max(scalesSquared, vec3(1e-12))) * turnAndScale;
            gl_Position = mvp * (vec4(vertexPosition, 1.0) * placement);
            // Divided only in the fragment: the sea's corners lie behind the camera, where a divided height means nothing.
            fragHeight = gl_Position.yw;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragTint;
        in vec2 fragHeight;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec4 skyTint;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            float direct = max(dot(normalize(fragNormal), towardsLight), 0.0);
            vec3 shade = mix((0.45 + 0.55 * direct) * lightColor, vec3(1.0), unlit);
            float sky = skyTint.a * smoothstep(0.0, 1.0, fragHeight.x / fragHeight.y);
            finalColor = vec4(mix(fragTint.rgb * shade, skyTint.rgb, sky), fragTint.a);
        }
        """;

    /// <summary>From above, a little from the left and from the viewer's side.</summary>
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.6f));

    private readonly int _unlitLocation;
    private readonly int _lightColorLocation;
    private readonly int _skyTintLocation;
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
        _unlitLocation = Raylib.GetShaderLocation(shader, "unlit");
        _lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        _skyTintLocation = Raylib.GetShaderLocation(shader, "skyTint");
        SetLook(EngineColor.White, EngineColor.Clear);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>The light's colour and the sky's tint of the camera the next draws are seen through.</summary>
    public void SetLook(EngineColor light, EngineColor skyTint)
    {
        Raylib.SetShaderValue(_material.Shader, _lightColorLocation, new Vector3(light.R, light.G, light.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_material.Shader, _skyTintLocation, new Vector4(skyTint.R, skyTint.G, skyTint.B, skyTint.A), ShaderUniformDataType.Vec4);
    }

    public void Draw(Mesh mesh, ReadOnlySpan<Matrix4x4> instances, bool unlit)
    {
        if (instances.IsEmpty) return;
        Raylib.SetShaderValue(_material.Shader, _unlitLocation, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        fixed (Matrix4x4* first = instances) Raylib.DrawMeshInstanced(mesh, _material, first, instances.Length);
    }

    public void Dispose() => Raylib.UnloadMaterial(_material);
}
