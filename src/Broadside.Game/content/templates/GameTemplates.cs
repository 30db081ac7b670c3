/*
 * Fills the given library in one pass; the ship, dinosaur and attack line templates each pair a
 * name with a build function, not a finished object.
 */
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Templates;

/// <summary>The template objects that settings assets and level layouts name.</summary>
public static class GameTemplates
{
    public static void Register(TemplateLibrary library)
    {
        library.Register(SplashTemplate.Template());
        library.Register(ShipTemplate.Template());
        library.Register(DinosaurTemplate.Template());
        library.Register(AttackLineTemplates.Line());
        library.Register(AttackLineTemplates.Arrow());
        library.Register(TutorialHandTemplate.Template());
        // Stickmen get one template per entry in SideColors.Sides, so a side absent there gets
        // none here.
        foreach (var side in SideColors.Sides) library.Register(StickmanTemplate.Template(side));
    }
}
