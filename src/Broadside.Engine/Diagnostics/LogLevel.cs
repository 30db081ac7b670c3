/*
 * Log passes each level on to its listeners and filters none.
 */
namespace Broadside.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
