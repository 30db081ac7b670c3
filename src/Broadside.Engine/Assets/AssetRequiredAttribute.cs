namespace Broadside.Engine.Assets;

/// <summary>The field must be given in the asset's file; without it the asset fails to load.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public sealed class AssetRequiredAttribute : Attribute
{
}
