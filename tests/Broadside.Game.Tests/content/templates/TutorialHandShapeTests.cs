using System.Numerics;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Templates;
using Broadside.Game.Host;
using Tarnwick.Core.Level;

namespace Broadside.Game.Tests.Content.Templates;

/// <summary>The tutorial hand as the first level's camera sees it: a hand whose finger points, not a ball.</summary>
public sealed class TutorialHandShapeTests : IDisposable
{
    private readonly TempFolder _saves = new();

    [Fact]
    public void From_the_camera_the_finger_stands_out_of_the_hand_its_tip_the_top_of_it()
    {
        using var game = new GameHost(_saves.Path);
        game.Step();
        LevelBrain.Instance!.StartLevel();
        game.Advance(1f);
        var hand = LevelBrain.Instance.currentLevelObject!.Find(BattleControlRecipe.TutorialName + "/" + TutorialHandTemplate.Name)!;
        Assert.True(hand.ActiveInHierarchy);
        var palm = hand.Find("Palm")!.Transform;
        var tip = game.WorldToScreen(hand.Transform.Position);
        var centre = game.WorldToScreen(palm.Position);
        // The palm's widest half on the screen: its half size along each of its axes, projected.
        var reach = new[] { palm.Right, palm.Up, palm.Forward }
            .Zip(new[] { palm.LocalScale.X, palm.LocalScale.Y, palm.LocalScale.Z })
            .Max(axis => Vector2.Distance(centre, game.WorldToScreen(palm.Position + axis.First * axis.Second / 2f)));

        Assert.True(Vector2.Distance(tip, centre) > 1.5f * reach, $"the fingertip at {tip} lies within the hand at {centre} (reach {reach})");
        // Every part lies below the tip on the screen: the finger points up it.
        foreach (var part in hand.Transform.Children.Where(c => c.SceneObject.Name != "Advice"))
        {
            Assert.True(game.WorldToScreen(part.Position).Y > tip.Y, $"{part.SceneObject.Name} stands above the fingertip");
        }
    }

    public void Dispose() => _saves.Dispose();
}
