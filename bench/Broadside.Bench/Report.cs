namespace Broadside.Bench;

/// <summary>Prints a figure's lines as a table of what, result, target and verdict, each line's note below it.</summary>
internal static class Report
{
    public static void Print(string heading, IReadOnlyList<FigureLine> lines)
    {
        Console.WriteLine(heading);
        var whatWidth = lines.Max(l => l.What.Length);
        var resultWidth = lines.Max(l => l.Result.Length);
        var targetWidth = lines.Max(l => l.Target.Length);
        foreach (var line in lines)
        {
            var verdict = line.Met switch { true => "met", false => "MISSED", null => "" };
            Console.WriteLine($"  {line.What.PadRight(whatWidth)}  {line.Result.PadLeft(resultWidth)}  {line.Target.PadRight(targetWidth)}  {verdict}".TrimEnd());
            if (line.Note.Length > 0) Console.WriteLine($"      {line.Note}");
        }
        Console.WriteLine();
    }
}
