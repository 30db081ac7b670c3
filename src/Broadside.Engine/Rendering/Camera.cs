using System.Numerics;
using Broadside.Engine.Physics;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Rendering;

/// <summary>
/// A perspective camera at its object's position, looking along the object's +Z with its +Y up. It fills the
/// whole screen, so its aspect follows <see cref="GameWorld.Screen"/>. Screen points are pixels with the origin
/// at the top left and y growing downwards, as the pointer gives them.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// The narrowest screen (width over height) whose whole width <see cref="FieldOfView"/> frames; on a narrower
    /// screen the view widens upwards and downwards instead of cutting off the sides. None keeps the field of view
    /// as it is on every screen.
    /// </summary>
    public float? NarrowestAspect { get; set; }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The colour of the light that the lit meshes it shows are lit by; white leaves their colours as they are.</summary>
    public Color LightColor { get; set; } = Color.White;

    /// <summary>
    /// A haze of this colour over the top of the picture, strongest at the top edge (its alpha is the share there)
    /// and gone by the middle, as a sky seen low over the far water would tint it; clear for none.
    /// </summary>
    public Color SkyTint { get; set; } = Color.Clear;

    /// <summary>Screen width over height.</summary>
    public float Aspect => ScreenWidth / ScreenHeight;

    /// <summary>
    /// World to view space, for row vectors (<c>view = world × ViewMatrix</c>). View space is the camera's own
    /// frame: +X right, +Y up, +Z forward, the camera at the origin; the object's scale plays no part.
    /// </summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// View to clip space, for row vectors (<c>clip = view × ProjectionMatrix</c>), in the clip space of OpenGL:
    /// after the divide by w, x runs from −1 (left edge) to +1 (right edge), y from −1 (bottom) to +1 (top) and
    /// z from −1 (near plane) to +1 (far plane); w is the view-space depth, positive in front of the camera.
    /// Stored row by row, the 16 floats are the column-major matrix that OpenGL expects for column vectors, so
    /// they go to a shader (or to raylib's matrix) as they are, without a transpose.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var focal = 1f / TanHalfFieldOfView;
            var near = NearClip;
            var far = FarClip;
            return new Matrix4x4(
                focal / Aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, (far + near) / (far - near), 1f,
                0f, 0f, -2f * far * near / (far - near), 0f);
        }
    }

    private float TanHalfFieldOfView =>
        MathF.Tan(FieldOfView * DegreesToRadians * 0.5f) * (NarrowestAspect is { } narrowest && Aspect < narrowest ? narrowest / Aspect : 1f);

    private float ScreenWidth => Math.Max(1, World.Screen.Width);

    private float ScreenHeight => Math.Max(1, World.Screen.Height);

    /// <summary>
    /// The main camera of the world's current scene: the first active, enabled camera (in tree order) whose object
    /// is tagged "MainCamera", else the first active, enabled camera, else none.
    /// </summary>
    public static Camera? Main(GameWorld world)
    {
        Camera? firstActive = null;
        // The roots in place, not a copy: the search runs no hook, and it runs every frame.
        var roots = world.Scene.LiveRoots();
        for (var i = 0; i < roots.Count; i++)
        {
            var tagged = FindTagged(roots[i], ref firstActive);
            if (tagged is not null) return tagged;
        }
        return firstActive;
    }

    /// <summary>The ray from the near plane through the screen point, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var tanHalf = TanHalfFieldOfView;
        var x = (2f * screenPoint.X / ScreenWidth - 1f) * tanHalf * Aspect;
        var y = (1f - 2f * screenPoint.Y / ScreenHeight) * tanHalf;
        var direction = Vector3.Transform(new Vector3(x, y, 1f), Transform.Rotation);
        return new Ray(Transform.Position + direction * NearClip, direction);
    }

    /// <summary>
    /// The screen point of a world point: x and y in pixels from the top left, z its distance in front of the
    /// camera along the forward axis. A point behind the camera has a negative z (and mirrored x and y).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), ViewMatrix * ProjectionMatrix);
        var x = clip.X / clip.W;
        var y = clip.Y / clip.W;
        return new Vector3((x + 1f) * 0.5f * ScreenWidth, (1f - y) * 0.5f * ScreenHeight, clip.W);
    }

    private static Camera? FindTagged(SceneObject node, ref Camera? firstActive)
    {
        if (!node.ActiveInHierarchy) return null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Camera { IsActiveAndEnabled: true } camera) continue;
            if (node.Tag == MainCameraTag) return camera;
            firstActive ??= camera;
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var tagged = FindTagged(children[i].SceneObject, ref firstActive);
            if (tagged is not null) return tagged;
        }
        return null;
    }
}
