namespace Broadside.Desktop.Rendering;

/// <summary>Sprites next to each other in drawing order that show the same picture, so one instanced draw takes them all.</summary>
internal readonly record struct SpriteRun(string? Picture, int Start, int Count);
