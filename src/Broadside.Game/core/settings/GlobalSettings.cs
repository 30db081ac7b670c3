namespace Tarnwick.Core;

/// <summary>The framework's global settings; nothing in this game reads them yet.</summary>
public sealed class GlobalSettings
{
}
