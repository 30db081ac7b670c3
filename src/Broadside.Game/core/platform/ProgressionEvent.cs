namespace Tarnwick.Core.Platform;

/// <summary>One progression event as it is written to the analytics file.</summary>
public sealed record ProgressionEvent(ProgressionStatus Status, string Name, DateTimeOffset Time);
