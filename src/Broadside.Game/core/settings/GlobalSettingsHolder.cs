/*
 * Shares one cached copy of each settings asset through static properties, which fill their fields
 * from PlatformServices.Resources.
 */
using Tarnwick.Core;
using Tarnwick.Core.Platform;
using Tarnwick.Helpers;

/// <summary>Loads the three top-level settings assets on first use and holds them; while one is missing, every access tries again.</summary>
public static class GlobalSettingsHolder
{
    private static GlobalSettings? _globalSettings;
    private static UISettings? _uiSettings;
    private static LevelSettings? _levelSettings;

    /// <summary>
    /// Hands StaticState a callback that empties the whole cache, so the next access after it runs
    /// loads afresh; a newly added cached field must be cleared here too.
    /// </summary>
    static GlobalSettingsHolder() => StaticState.Register(static () =>
    {
        _globalSettings = null;
        _uiSettings = null;
        _levelSettings = null;
    });

    public const string GlobalSettingsPath = "Global Settings";
    public const string UISettingsPath = "UI Settings";
    public const string LevelSettingsPath = "Level Settings";

    /// <summary>
    /// Null reaches the caller when the load yields nothing, so check before use.
    /// </summary>
    public static GlobalSettings? GlobalSettings => _globalSettings ??= PlatformServices.Resources.Load<GlobalSettings>(GlobalSettingsPath);

    public static UISettings? UISettings => _uiSettings ??= PlatformServices.Resources.Load<UISettings>(UISettingsPath);

    public static LevelSettings? LevelSettings => _levelSettings ??= PlatformServices.Resources.Load<LevelSettings>(LevelSettingsPath);
}
