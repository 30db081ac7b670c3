using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Templates;

/// <summary>The template objects that settings assets and level layouts name.</summary>
public static class GameTemplates
{
    public static void Register(TemplateLibrary library)
    {
        library.Register(new TemplateObject("Splash", () => new SceneObject("Splash")));
        library.Register(new TemplateObject("Level 01", () => new SceneObject("Level 01")));
        library.Register(new TemplateObject("Level 02", () => new SceneObject("Level 02")));
    }
}
