/*
 * Fills a level's root object with its dinosaur and the player's attack line, taking the numbers
 * from a layout that has already been loaded. Add places the dinosaur first, then picks the
 * gesture type by whether the layout has a tutorial section. Both gestures go through one generic
 * helper, and only the tutorial branch also builds the manager and its hand.
 */
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Motion;
using Broadside.Game.Content.Seas;
using Broadside.Game.Content.Templates;

namespace Broadside.Game.Content.Levels;

/// <summary>The level's dinosaur and the player's control: the attack line, or on the tutorial level the tutorial's attack line with the hand.</summary>
public static class BattleControlRecipe
{
    public const string AttackLineName = "AttackLine";
    public const string TutorialName = "TutorialManager";

    public static void Add(SceneObject root, LevelLayout layout, SeaTheme theme, TemplateLibrary templates)
    {
        AddDinosaur(root, layout.dinosaur, theme.DinosaurSkin);
        if (layout.tutorial is null)
        {
            AddAttackLine<AttackLine>(root, templates);
            // Without this return the level would get a second gesture, and AddTutorial would read
            // a null layout.
            return;
        }
        AddAttackLine<AttackLineTutorial>(root, templates);
        AddTutorial(root, layout.tutorial);
    }

    private static void AddDinosaur(SceneObject root, DinosaurLayout layout, Color skin)
    {
        var dino = DinosaurTemplate.Build(skin);
        dino.Transform.LocalPosition = layout.position;
        dino.Transform.LocalEulerAngles = layout.rotation;
        // The template must carry DinasaurScript on its top object, or the next line fails on
        // null.
        var boss = dino.GetComponent<DinasaurScript>()!;
        boss.health = layout.health;
        // The false keeps the layout's position and rotation as local values under the root.
        dino.Transform.SetParent(root.Transform, false);
        dino.AddComponent<StallHint>().Dinosaur = boss;
    }

    private static void AddAttackLine<T>(SceneObject root, TemplateLibrary templates) where T : AttackLineGesture, new()
    {
        var holder = root.AddChild(AttackLineName);
        var line = holder.AddComponent<T>();
        // Looked up when a level is built, not when it is registered, so both names must be in the
        // library by then.
        line.lineTemplate = templates.Get(AttackLineTemplates.LineName);
        line.arrowTemplate = templates.Get(AttackLineTemplates.ArrowName);
        holder.AddComponent<TargetMark>().Line = line;
    }

    private static void AddTutorial(SceneObject root, TutorialLayout layout)
    {
        var manager = root.AddChild(TutorialName);
        var hand = TutorialHandTemplate.Build();
        hand.Transform.LocalPosition = layout.hand;
        TutorialHandMotion.AddTo(hand);
        // Hidden until play begins.
        hand.SetActive(false);
        hand.Transform.SetParent(manager.Transform, false);
        manager.AddComponent<TutorialManager>().tutorialHand = hand;
    }
}
