namespace Broadside.Engine.Physics;

/// <summary>
/// The physics layers, by name, that a query looks at. The default mask is <see cref="Everything"/>;
/// a mask of no names matches nothing.
/// </summary>
public readonly struct LayerMask
{
    private readonly string[]? _layers;

    private LayerMask(string[] layers) => _layers = layers;

    public static LayerMask Everything => default;

    public static LayerMask Of(params string[] layers) => new((string[])layers.Clone());

    public bool Includes(string layer)
    {
        if (_layers is null) return true;
        foreach (var name in _layers)
        {
            if (string.Equals(name, layer, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
