using Tarnwick.Core.Platform;
namespace Tarnwick.Core;

/// <summary>What a difficulty does to an enemy ship: its waits between decisions and between growth steps are multiplied by these.</summary>
public static class DifficultyScale
{
    /// <summary>The difficulty in force; Normal where the scene has no settings (a test's bare battle).</summary>
    public static Difficulty Current => SettingsBrain.Instance?.Difficulty ?? Difficulty.Normal;

    /// <summary>The share of its decision wait an enemy waits at <paramref name="difficulty"/>.</summary>
    public static float DecisionWait(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => 1.6f,
        Difficulty.Hard => 0.75f,
        _ => 1f,
    };

    /// <summary>The share of its growth wait an enemy waits at <paramref name="difficulty"/>.</summary>
    public static float GrowthWait(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => 1.4f,
        Difficulty.Hard => 0.85f,
        _ => 1f,
    };

    /// <summary>The most stars a win earns at <paramref name="difficulty"/>: the pars are measured on Normal, so Relaxed earns at most 2.</summary>
    public static int MostStars(Difficulty difficulty) => difficulty == Difficulty.Relaxed ? 2 : StarRating.Most;

    /// <summary>The name the settings card and the success card show.</summary>
    public static string Name(Difficulty difficulty) => GameText.Of(difficulty switch
    {
        Difficulty.Relaxed => "Relaxed",
        Difficulty.Hard => "Hard",
        _ => "Normal",
    });
}
