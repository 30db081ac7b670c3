namespace Broadside.Game.Tests.Core.Settings;

/// <summary>
/// A long run of kills, run as a tool rather than in the test command: it runs when BROADSIDE_KILLS gives the
/// number of kills (say 500), and is skipped otherwise.
/// </summary>
public sealed class KillRunFactAttribute : FactAttribute
{
    public const string Variable = "BROADSIDE_KILLS";

    public KillRunFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"a tool run: set {Variable}=500 to run it";
    }
}
