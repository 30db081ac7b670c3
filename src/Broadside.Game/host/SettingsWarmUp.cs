using Broadside.Engine.Assets;
using Broadside.Game.Content.Levels;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Pool;
using Tarnwick.Core.Sounds;

namespace Broadside.Game.Host;

/// <summary>
/// Reads the settings assets that the game scene reads when it starts, once, and throws them away. The first read of
/// each kind of asset costs the runtime far more than later ones (it loads the asset types and the reading code),
/// so a window reads them on another thread while it opens, and the game scene's first frame does not pay for it.
/// Nothing is kept: the game scene still reads every file anew, and a broken file fails there, as it always does.
/// </summary>
public static class SettingsWarmUp
{
    public static void Run(ResourceFolder resources)
    {
        Quietly(() => resources.LoadAll<SoundData>(SoundBrain.DataFolder));
        Quietly(() => resources.LoadAll<PoolObjectData>(PoolBrain.DataFolder));
        Quietly(() => resources.Load<GlobalSettings>(GlobalSettingsHolder.GlobalSettingsPath));
        Quietly(() => resources.Load<UISettings>(GlobalSettingsHolder.UISettingsPath));
        Quietly(() =>
        {
            var first = resources.Load<LevelSettings>(GlobalSettingsHolder.LevelSettingsPath)?.Levels.FirstOrDefault();
            return first is null ? null : LevelLayouts.Load(resources, first.templateObject.Name);
        });
    }

    /// <summary>A broken asset is the game scene's to report, with the message and at the moment the game gives it.</summary>
    private static void Quietly(Func<object?> read)
    {
        try
        {
            read();
        }
        catch (AssetException)
        {
        }
    }
}
