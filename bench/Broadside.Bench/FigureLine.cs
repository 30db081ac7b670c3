namespace Broadside.Bench;

/// <summary>
/// One measured line of a figure: what was measured, the result as printed, the target and whether it is met (none
/// when the line has no target), and a note on how the result came about.
/// </summary>
internal sealed record FigureLine(string What, string Result, string Target = "", bool? Met = null, string Note = "");
