namespace Broadside.Engine.Assets;

/// <summary>The numeric field must lie in [Min, Max], both ends included.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public sealed class AssetRangeAttribute : Attribute
{
    public AssetRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }
}
