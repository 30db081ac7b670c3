using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// What one frame draws in 3D, gathered in one walk of the scene: the transforms of the visible mesh renderers
/// grouped by shape and colour, and the line strips and sprites (none that the screen would show fully clear). The lists are kept from frame to frame so that a
/// steady scene allocates nothing.
/// </summary>
internal sealed class SceneDrawables
{
    /// <summary>A sprite fainter than this cannot be told from the sea behind it.</summary>
    private const float FaintestSprite = 0.05f;

    private readonly Dictionary<MeshBatchKey, List<Matrix4x4>> _batches = new();

    public IReadOnlyDictionary<MeshBatchKey, List<Matrix4x4>> Batches => _batches;

    public List<LineStrip> Lines { get; } = new();

    public List<SpriteRenderer> Sprites { get; } = new();

    public int MeshCount { get; private set; }

    public void Collect(Scene scene)
    {
        // A batch that stayed empty for a whole frame goes, so that fading colours do not pile up batches.
        foreach (var (key, transforms) in _batches)
        {
            if (transforms.Count == 0) _batches.Remove(key);
            else transforms.Clear();
        }
        Lines.Clear();
        Sprites.Clear();
        MeshCount = 0;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(SceneObject node)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { IsActiveAndEnabled: true, Visible: true } mesh:
                    AddMesh(mesh);
                    break;
                case LineStrip { IsActiveAndEnabled: true, PointCount: >= 2 } line:
                    Lines.Add(line);
                    break;
                // A faded-out splash stays in the scene until its level ends, so the clear ones soon outnumber the rest.
                case SpriteRenderer { IsActiveAndEnabled: true } sprite when sprite.Color.A >= FaintestSprite:
                    Sprites.Add(sprite);
                    break;
            }
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject);
    }

    private void AddMesh(MeshRenderer mesh)
    {
        var key = MeshBatchKey.Of(mesh.Shape, mesh.Material.Color);
        if (key.A == 0) return;
        if (!_batches.TryGetValue(key, out var transforms))
        {
            transforms = new List<Matrix4x4>();
            _batches.Add(key, transforms);
        }
        transforms.Add(mesh.Transform.LocalToWorld);
        MeshCount++;
    }
}
