namespace Broadside.Engine.Rendering;

/// <summary>
/// The renderers that are active and enabled in the world, kept up to date by their own enable and disable hooks,
/// so that a host draws a frame without walking the whole scene: a level leaves thousands of faded splashes behind.
/// The order within a list is not the scene's order.
/// </summary>
public sealed class RendererRegistry
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<LineStrip> _lines = new();
    private readonly List<SpriteRenderer> _sprites = new();

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    public IReadOnlyList<LineStrip> Lines => _lines;

    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    internal void Add(MeshRenderer mesh) => Add(_meshes, mesh);

    internal void Add(LineStrip line) => Add(_lines, line);

    internal void Add(SpriteRenderer sprite) => Add(_sprites, sprite);

    internal void Remove(MeshRenderer mesh) => Remove(_meshes, mesh);

    internal void Remove(LineStrip line) => Remove(_lines, line);

    internal void Remove(SpriteRenderer sprite) => Remove(_sprites, sprite);

    private static void Add<T>(List<T> list, T renderer) where T : Renderer
    {
        if (renderer.RendererSlot >= 0) return;
        renderer.RendererSlot = list.Count;
        list.Add(renderer);
    }

    /// <summary>The last renderer moves into the hole, so that a removal costs the same in a list of any length.</summary>
    private static void Remove<T>(List<T> list, T renderer) where T : Renderer
    {
        var slot = renderer.RendererSlot;
        if (slot < 0) return;
        var last = list[^1];
        list[slot] = last;
        last.RendererSlot = slot;
        list.RemoveAt(list.Count - 1);
        renderer.RendererSlot = -1;
    }
}
