using Broadside.Engine.Storage;
using Tarnwick.Core.Platform;

/// <summary>
/// The player's best on each level, kept in the preference store under the level's own name: the most stars won
/// and the shortest winning time. A level never won has 0 stars and no time.
/// </summary>
public static class LevelRecords
{
    /// <summary>The longest time a record keeps, ten hours of play.</summary>
    public const float MostSeconds = 36_000f;

    public static IntPreference StarsKey(string level) => new("bestStars " + level, 0, 0, StarRating.Most, OutOfRange.Clamp);

    public static FloatPreference TimeKey(string level) => new("bestTime " + level, 0f, 0f, MostSeconds);

    public static int BestStars(string level) => PlatformServices.Preferences.Get(StarsKey(level));

    /// <summary>The shortest winning time, or none when the level has not been won.</summary>
    public static float? BestTime(string level)
    {
        var seconds = PlatformServices.Preferences.Get(TimeKey(level));
        return seconds > 0f ? seconds : null;
    }

    /// <summary>Keeps a win's <paramref name="stars"/> and time where they beat the best so far.</summary>
    public static void SaveWin(string level, float seconds, int stars)
    {
        var prefs = PlatformServices.Preferences;
        if (stars > BestStars(level)) prefs.Set(StarsKey(level), stars);
        var time = Math.Clamp(seconds, 0.01f, MostSeconds);
        if (BestTime(level) is not { } best || time < best) prefs.Set(TimeKey(level), time);
    }
}
