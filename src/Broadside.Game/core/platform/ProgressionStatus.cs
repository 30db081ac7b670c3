namespace Tarnwick.Core.Platform;

/// <summary>The status of a progression event; Undefined is never sent.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
