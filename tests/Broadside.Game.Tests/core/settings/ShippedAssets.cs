using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Templates;
using Tarnwick.Core;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Pool;
using Tarnwick.Core.Sounds;

namespace Broadside.Game.Tests.Core.Settings;

/// <summary>The asset files of a Resources folder, and each one loaded the way the game loads it.</summary>
internal static class ShippedAssets
{
    public const string PoolFolder = "PoolObject/Datas";
    public const string SoundFolder = "Sounds/SoundDatas";

    /// <summary>A sound data of every field, for tests that need one of a known shape.</summary>
    public const string SoundFile = SoundFolder + "/Test Horn.json";

    public const string GoodSound = """
        { "audioName": "Horn", "audioClip": "Sounds/horn.wav", "audioPlayer": "Horn", "isLoop": false, "playOnAwake": false, "volume": 0.8,
          "pitch": 1.2, "inWindowEditor": true, "maxVoices": 3, "pitchVariation": 0.05, "isMusic": false }
        """;

    /// <summary>Every asset file under <paramref name="root"/>, as a path relative to it with '/' between folders, in ordinal order.</summary>
    public static IReadOnlyList<string> Files(string root) =>
        Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>The folder as the game reads it: its template objects and its level layouts registered.</summary>
    public static ResourceFolder Open(string root)
    {
        var templates = new TemplateLibrary();
        GameTemplates.Register(templates);
        var resources = new ResourceFolder(root, templates);
        LevelLayouts.Register(templates, resources);
        return resources;
    }

    /// <summary>Loads <paramref name="file"/> through the call by which the game reads it (a folder's assets all at once).</summary>
    public static void Load(ResourceFolder resources, string file)
    {
        var folder = Path.GetDirectoryName(file)!.Replace('\\', '/');
        var name = Path.GetFileNameWithoutExtension(file);
        switch (folder, name)
        {
            case ("", GlobalSettingsHolder.GlobalSettingsPath):
                resources.Load<GlobalSettings>(name);
                break;
            case ("", GlobalSettingsHolder.UISettingsPath):
                resources.Load<UISettings>(name);
                break;
            case ("", GlobalSettingsHolder.LevelSettingsPath):
                resources.Load<LevelSettings>(name);
                break;
            case (PoolFolder, _):
                resources.LoadAll<PoolObjectData>(PoolFolder + "/");
                break;
            case (SoundFolder, _):
                resources.LoadAll<SoundData>(SoundFolder + "/");
                break;
            case (LevelLayouts.Folder, _):
                LevelLayouts.Load(resources, name);
                break;
            case ("Texts", _):
                GameText.Read(resources.RootDirectory, name);
                break;
            default:
                throw new InvalidOperationException($"{file}: the reliability tests do not know how the game reads this asset; add it to {nameof(ShippedAssets)}.");
        }
    }
}
