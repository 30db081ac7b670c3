namespace Broadside.RenderBench;

/// <summary>Start-up runs in seconds: the bare program's first frame, and the game's first frame and main menu, run by run.</summary>
internal sealed record StartupTimes(double[] Bare, double[] FirstFrame, double[] Menu)
{
    public static double Median(double[] runs) => runs.Order().ElementAt(runs.Length / 2);
}
