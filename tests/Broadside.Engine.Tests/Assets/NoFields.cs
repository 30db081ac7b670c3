namespace Broadside.Engine.Tests.Assets;

/// <summary>A test asset without fields, like the game's global settings.</summary>
public sealed class NoFields
{
}
