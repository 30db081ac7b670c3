using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// What one frame draws in 3D, gathered from the main camera and the world's renderer registry: the camera's
/// matrices; the transforms of the meshes grouped by shape (opaque and see-through apart), each with its colour in
/// it; the line strips as camera-facing quads; and the sprites that the screen would not show fully clear, farthest
/// first, as camera-facing placements grouped into runs of one picture. It holds no reference into the scene, so it
/// can be drawn while the world steps on. The lists are kept from frame to frame so that a steady scene allocates
/// nothing.
/// </summary>
internal sealed class SceneDrawables
{
    /// <summary>A sprite fainter than this cannot be told from the sea behind it.</summary>
    private const float FaintestSprite = 0.05f;

    private readonly Dictionary<MeshShape, List<Matrix4x4>> _opaque = new();
    private readonly Dictionary<MeshShape, List<Matrix4x4>> _seeThrough = new();
    private readonly Dictionary<SpriteSpot, int> _spots = new();
    private float[] _nearness = new float[256];
    private int[] _sorted = new int[256];
    private float[] _clearness = new float[256];
    private SpriteRenderer?[] _members = new SpriteRenderer?[256];

    // The dictionaries themselves, so that a walk over them every frame makes no garbage.
    public Dictionary<MeshShape, List<Matrix4x4>> Opaque => _opaque;

    public Dictionary<MeshShape, List<Matrix4x4>> SeeThrough => _seeThrough;

    public bool HasCamera { get; private set; }

    public Color Background { get; private set; } = Color.Black;

    public Color Light { get; private set; } = Color.White;

    public Color SkyTint { get; private set; } = Color.Clear;

    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 View { get; private set; }

    /// <summary>Each segment of each line strip as a quad of the line's width, turned about the segment to face the camera.</summary>
    public List<LineQuad> Lines { get; } = new();

    /// <summary>The sprites' placements in drawing order, each with its tint in it.</summary>
    public List<Matrix4x4> Sprites { get; } = new();

    /// <summary>Consecutive sprites of one picture, over <see cref="Sprites"/>.</summary>
    public List<SpriteRun> SpriteRuns { get; } = new();

    public int MeshCount { get; private set; }

    public void Collect(RendererRegistry renderers, Camera? camera)
    {
        Clear(_opaque);
        Clear(_seeThrough);
        Lines.Clear();
        Sprites.Clear();
        SpriteRuns.Clear();
        MeshCount = 0;
        HasCamera = camera is not null;
        Background = camera?.BackgroundColor ?? Color.Black;
        Light = camera?.LightColor ?? Color.White;
        SkyTint = camera?.SkyTint ?? Color.Clear;
        if (camera is null) return;
        Projection = camera.ProjectionMatrix;
        View = camera.ViewMatrix;
        var eye = camera.Transform.Position;
        AddMeshes(renderers.Meshes);
        foreach (var line in renderers.Lines) AddLine(line, eye);
        CollectSprites(renderers.Sprites, eye, camera.Transform.Right, camera.Transform.Up);
    }

    private static void Clear(Dictionary<MeshShape, List<Matrix4x4>> batches)
    {
        foreach (var transforms in batches.Values) transforms.Clear();
    }

    /// <summary>
    /// Thousands of fliers' renderers, materials and transforms lie far apart in memory, and a flier's world matrix
    /// is made anew from its transform, its figure's and its root's: each is asked for ahead of its turn, the renderer
    /// first, then what it points to once it has come, so that their loads overlap instead of each waiting for its own.
    /// </summary>
    private void AddMeshes(IReadOnlyList<MeshRenderer> meshes)
    {
        var count = meshes.Count;
        for (var i = 0; i < count; i++)
        {
            if (i + 2 * CacheHint.Distance < count) CacheHint.Prefetch(meshes[i + 2 * CacheHint.Distance]);
            if (i + CacheHint.Distance < count)
            {
                var soon = meshes[i + CacheHint.Distance];
                CacheHint.Prefetch(soon.Material);
                CacheHint.Prefetch(soon.Transform, CacheHint.TransformLines);
            }
            if (i + CacheHint.Distance / 2 < count) CacheHint.Prefetch(meshes[i + CacheHint.Distance / 2].Transform.Parent, CacheHint.TransformLines);
            if (i + CacheHint.Distance / 4 < count) CacheHint.Prefetch(meshes[i + CacheHint.Distance / 4].Transform.Parent?.Parent, CacheHint.TransformLines);
            AddMesh(meshes[i]);
        }
    }

    private void AddMesh(MeshRenderer mesh)
    {
        var color = mesh.Material.Color;
        if (color.A <= 0f) return;
        var batches = color.A >= 1f ? _opaque : _seeThrough;
        if (!batches.TryGetValue(mesh.Shape, out var transforms))
        {
            transforms = new List<Matrix4x4>();
            batches.Add(mesh.Shape, transforms);
        }
        transforms.Add(InstanceColor.Put(mesh.Transform.LocalToWorld, color));
        MeshCount++;
    }

    private void AddLine(LineStrip line, Vector3 eye)
    {
        var points = line.Points;
        var halfWidth = line.Width * 0.5f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side) * halfWidth;
            Lines.Add(new LineQuad(a - side, a + side, b + side, b - side, line.Color));
        }
    }

    /// <summary>
    /// Sprites of one picture, size and colour on one spot are drawn as one whose alpha is what theirs give blended
    /// over each other, 1 − ∏(1 − αᵢ): the same picture, but drawn once. Landings on a deck leave their splashes on the
    /// few places of the deck, so this keeps the splashes' cost to the number of places rather than of landings.
    /// </summary>
    private void CollectSprites(IReadOnlyList<SpriteRenderer> sprites, Vector3 eye, Vector3 cameraRight, Vector3 cameraUp)
    {
        _spots.Clear();
        var count = 0;
        var all = sprites.Count;
        for (var i = 0; i < all; i++)
        {
            // Asked for ahead, as the meshes are (above).
            if (i + 2 * CacheHint.Distance < all) CacheHint.Prefetch(sprites[i + 2 * CacheHint.Distance]);
            if (i + CacheHint.Distance < all) CacheHint.Prefetch(sprites[i + CacheHint.Distance].Transform, CacheHint.TransformLines);
            var sprite = sprites[i];
            // A faded-out splash stays in the scene until its level ends, so the clear ones soon outnumber the rest.
            var color = sprite.Color;
            if (color.A < FaintestSprite) continue;
            var position = sprite.Transform.Position;
            var spot = SpriteSpot.Of(sprite.SpriteName, position, sprite.Size, color);
            if (_spots.TryGetValue(spot, out var index))
            {
                _clearness[index] *= 1f - MathF.Min(color.A, 1f);
                continue;
            }
            if (count == _sorted.Length)
            {
                Array.Resize(ref _sorted, count * 2);
                Array.Resize(ref _nearness, count * 2);
                Array.Resize(ref _clearness, count * 2);
                Array.Resize(ref _members, count * 2);
            }
            _spots.Add(spot, count);
            _sorted[count] = count;
            _members[count] = sprite;
            _clearness[count] = 1f - MathF.Min(color.A, 1f);
            _nearness[count] = -Vector3.DistanceSquared(position, eye);
            count++;
        }
        Array.Sort(_nearness, _sorted, 0, count);

        var facing = Vector3.Cross(cameraUp, cameraRight);
        for (var i = 0; i < count; i++)
        {
            var first = _sorted[i];
            var sprite = _members[first]!;
            if (SpriteRuns.Count == 0 || !string.Equals(SpriteRuns[^1].Picture, sprite.SpriteName, StringComparison.Ordinal))
            {
                SpriteRuns.Add(new SpriteRun(sprite.SpriteName, Sprites.Count, 0));
            }
            SpriteRuns[^1] = SpriteRuns[^1] with { Count = SpriteRuns[^1].Count + 1 };
            var right = cameraRight * sprite.Size.X;
            var up = cameraUp * sprite.Size.Y;
            var centre = sprite.Transform.Position;
            var placement = new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                up.X, up.Y, up.Z, 0f,
                facing.X, facing.Y, facing.Z, 0f,
                centre.X, centre.Y, centre.Z, 1f);
            Sprites.Add(InstanceColor.Put(placement, sprite.Color.WithAlpha(1f - _clearness[first])));
        }
        Array.Clear(_members, 0, count);
    }
}
