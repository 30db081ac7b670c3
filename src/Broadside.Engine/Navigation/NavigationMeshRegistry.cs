namespace Broadside.Engine.Navigation;

/// <summary>The navigation data registered with the engine; a level replaces what the one before it left.</summary>
public sealed class NavigationMeshRegistry
{
    private readonly List<NavigationMeshData> _registered = new();

    public IReadOnlyList<NavigationMeshData> Registered => _registered;

    public void Clear() => _registered.Clear();

    public void Register(NavigationMeshData data) => _registered.Add(data);
}
