using Broadside.Engine;
using Broadside.Engine.Assets;
using Broadside.Engine.Storage;
using Broadside.Game.Content;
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

    private GameSession(GameWorld world, string saveFolder, string resourcesFolder)
    {
        _world = world;
        StaticState.ResetAll();
        SessionWorld.Enter(world);
        Preferences = new PreferenceStore(saveFolder);
        Analytics = new JsonLinesAnalytics(Path.Combine(saveFolder, "analytics.jsonl"));
        PlatformServices.Preferences = Preferences;
        PlatformServices.Analytics = Analytics;
        Resources = new ResourceFolder(resourcesFolder, world.Templates);
        PlatformServices.Resources = Resources;
        GameContent.Install(world);
    }

    /// <summary>The Resources/ folder shipped beside the game's assembly.</summary>
    public static string DefaultResourcesFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    public PreferenceStore Preferences { get; }

    public JsonLinesAnalytics Analytics { get; }

    public ResourceFolder Resources { get; }

    public static GameSession Start(GameWorld world, string saveFolder, string? resourcesFolder = null) =>
        new(world, saveFolder, resourcesFolder ?? DefaultResourcesFolder);

    public void Dispose()
    {
        Preferences.Dispose();
        SessionWorld.Leave(_world);
        StaticState.ResetAll();
    }
}
