namespace Broadside.Engine.Navigation;

/// <summary>Baked navigation data of a level. Our levels are open sea, so it carries only its name.</summary>
public sealed record NavigationMeshData(string Name);
