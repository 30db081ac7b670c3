namespace Tarnwick.Core.Enum;

/// <summary>An editor-side asset with no run-time data.</summary>
public sealed class EnumData
{
}
