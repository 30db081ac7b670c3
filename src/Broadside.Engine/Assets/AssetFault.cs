namespace Broadside.Engine.Assets;

/// <summary>A value that breaks one of an asset type's own rules: the field (relative to the asset's object), what it should hold and what it held.</summary>
public sealed record AssetFault(string Field, string Expected, string Found);
