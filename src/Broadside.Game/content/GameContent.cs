using Broadside.Engine;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Scenes;
using Broadside.Game.Content.Templates;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Content;

/// <summary>Everything the game brings into a world before its first scene loads: template objects, the levels of Resources/Levels/ and scene recipes.</summary>
public static class GameContent
{
    public static void Install(GameWorld world)
    {
        GameTemplates.Register(world.Templates);
        LevelLayouts.Register(world.Templates, PlatformServices.Resources);
        world.Scenes.Register(LoadingScene.Recipe());
        world.Scenes.Register(SampleScene.Recipe());
    }
}
