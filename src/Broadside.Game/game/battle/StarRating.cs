using System.Globalization;

/// <summary>The stars of a win, from its time against the level's par, and how times are shown to the player.</summary>
public static class StarRating
{
    public const int Most = 3;

    /// <summary>
    /// 3 at or under par; 2 at or under the 2-star time, or under one and a half times par when the level gives none;
    /// 1 otherwise; 0 when the level has no par.
    /// </summary>
    public static int Of(float seconds, float par, float twoStarPar = 0f)
    {
        if (par <= 0f) return 0;
        if (seconds <= par) return 3;
        if (twoStarPar > 0f) return seconds <= twoStarPar ? 2 : 1;
        return seconds < 1.5f * par ? 2 : 1;
    }

    /// <summary>Game seconds as minutes and whole seconds, "1:05".</summary>
    public static string Time(float seconds)
    {
        var whole = (int)MathF.Round(MathF.Max(0f, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
