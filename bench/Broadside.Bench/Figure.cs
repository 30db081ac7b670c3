namespace Broadside.Bench;

/// <summary>One figure of the bench: the name that selects it on the command line, its heading, and the run that measures it.</summary>
internal sealed record Figure(string Name, string Heading, Func<IReadOnlyList<FigureLine>> Measure);
