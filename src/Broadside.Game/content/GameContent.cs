using Broadside.Engine;
using Broadside.Game.Content.Scenes;
using Broadside.Game.Content.Templates;

namespace Broadside.Game.Content;

/// <summary>Everything the game brings into a world before its first scene loads: template objects and scene recipes.</summary>
public static class GameContent
{
    public static void Install(GameWorld world)
    {
        GameTemplates.Register(world.Templates);
        world.Scenes.Register(LoadingScene.Recipe());
        world.Scenes.Register(SampleScene.Recipe());
    }
}
