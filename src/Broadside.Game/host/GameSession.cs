using Broadside.Engine;
using Broadside.Engine.Assets;
using Broadside.Engine.Storage;
using Broadside.Game.Content;
using Broadside.Game.Game.Daily;
using Tarnwick.Core.Platform;
using Tarnwick.Helpers;

namespace Broadside.Game.Host;

/// <summary>
/// The game installed in a world: the saves and analytics in a folder, the settings assets, the templates and
/// the scene recipes. The window and the headless host both start the game through it.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly GameWorld _world;
    private readonly Action _endFrame;
    private readonly HeldCharter? _charter;

    private GameSession(GameWorld world, PreferenceStore preferences, string resourcesFolder, IDailyCharter? dailyCharter)
    {
        _world = world;
        StaticState.ResetAll();
        SessionWorld.Enter(world);
        Preferences = preferences;
        _endFrame = EndFrame;
        world.FrameEnded += _endFrame;
        Analytics = new JsonLinesAnalytics(preferences.Folder is { } folder ? Path.Combine(folder, PreferenceStore.AnalyticsName) : null);
        PlatformServices.Preferences = Preferences;
        PlatformServices.Analytics = Analytics;
        _charter = dailyCharter is null ? null : new HeldCharter(dailyCharter);
        PlatformServices.DailyCharter = _charter;
        world.Errors.Run("the text table", () => GameText.Load(resourcesFolder));
        Resources = new ResourceFolder(resourcesFolder, world.Templates);
        PlatformServices.Resources = Resources;
        GameContent.Install(world);
    }

    /// <summary>The Resources/ folder shipped beside the game's assembly.</summary>
    public static string DefaultResourcesFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    public PreferenceStore Preferences { get; }

    public JsonLinesAnalytics Analytics { get; }

    public ResourceFolder Resources { get; }

    public static GameSession Start(GameWorld world, string saveFolder, string? resourcesFolder = null, IDailyCharter? dailyCharter = null) =>
        Start(world, new PreferenceStore(saveFolder), resourcesFolder, dailyCharter);

    /// <summary>
    /// The game with a store the caller made (the kill tests watch its disk steps); the session owns it from here.
    /// <paramref name="dailyCharter"/> makes the daily sea's levels (none: the game has no way to make one).
    /// </summary>
    public static GameSession Start(GameWorld world, PreferenceStore preferences, string? resourcesFolder = null, IDailyCharter? dailyCharter = null) =>
        new(world, preferences, resourcesFolder ?? DefaultResourcesFolder, dailyCharter);

    /// <summary>
    /// Stops the daily sea's charting still at work, finishes the action in hand (a won level is saved with its advance),
    /// writes the saves out and ends the game.
    /// </summary>
    public void Dispose()
    {
        _world.FrameEnded -= _endFrame;
        _charter?.Dispose();
        _world.Errors.Run("finishing the saves", Preferences.FinishActions);
        Preferences.Dispose();
        SessionWorld.Leave(_world);
        StaticState.ResetAll();
    }

    /// <summary>The mark in the window's corner while progress is not saved.</summary>
    public const string NotSavingMark = "Not saving";

    /// <summary>
    /// The frame's saves go to the disk as one; trouble with them reaches the notice line, which ages by the frame,
    /// and the window's corner is marked while progress is not saved.
    /// </summary>
    private void EndFrame()
    {
        Preferences.Commit();
        foreach (var notice in Preferences.TakeNotices()) NoticeLine.Show(notice.ShortLine);
        NoticeLine.MarkLasting(Preferences.IsSaving ? null : NotSavingMark);
        NoticeLine.Advance(_world.Clock.UnscaledDeltaTime);
    }
}
