using Broadside.Engine.Assets;
using Broadside.Engine.Storage;
using Broadside.Game.Game.Daily;
using Tarnwick.Helpers;

namespace Tarnwick.Core.Platform;

/// <summary>The platform layers the game talks to; the host that starts the game chooses them.</summary>
public static class PlatformServices
{
    static PlatformServices() => StaticState.Register(Reset);

    public static IAnalytics Analytics { get; set; } = new JsonLinesAnalytics(null);

    public static ISocialAds SocialAds { get; set; } = new SilentSocialAds();

    /// <summary>The player's saved progress.</summary>
    public static PreferenceStore Preferences
    {
        get => _preferences ?? throw new InvalidOperationException("No preference store has been given to the game.");
        set => _preferences = value;
    }

    /// <summary>The settings assets under Resources/.</summary>
    public static ResourceFolder Resources
    {
        get => _resources ?? throw new InvalidOperationException("No resource folder has been given to the game.");
        set => _resources = value;
    }

    /// <summary>What makes and proves the daily sea's level; none where the host gave the game no way to make one.</summary>
    public static IDailyCharter? DailyCharter { get; set; }

    /// <summary>The clock the player's date is read from (the daily sea's day); the system's unless a test fixes it.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    private static PreferenceStore? _preferences;
    private static ResourceFolder? _resources;

    private static void Reset()
    {
        Analytics = new JsonLinesAnalytics(null);
        SocialAds = new SilentSocialAds();
        _preferences = null;
        _resources = null;
        DailyCharter = null;
        Clock = TimeProvider.System;
    }
}
