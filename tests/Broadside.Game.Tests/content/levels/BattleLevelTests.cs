/*
 * Walks through the levels in the list inside one running game and checks that the player can
 * fight in each, then checks on a written layout that the dinosaur and the tutorial's hand stand
 * where the file puts them. The walk relies on the host starting on the first level and on
 * LoadNextLevel at the end of each round, so that the loop index and the current level stay in
 * step. Expected values come from reading the layout a second time by the level's name. Errors
 * gather in the host instead of stopping the walk, so they are checked after it.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Templates;
using Broadside.Game.Host;
using Broadside.Game.Tests.Game.Battle;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Tests.Content.Levels;

/// <summary>What every shipped level brings for the player's control: a dinosaur to win against, the water and camera the attack line needs, and the attack line.</summary>
public sealed class BattleLevelTests : IDisposable
{
    private readonly TempFolder _saves = new();
    private readonly FixtureResources _resources = new();

    [Fact]
    public void Every_level_has_a_dinosaur_the_pointer_can_pick_on_screen_and_the_first_level_is_the_tutorial()
    {
        using var game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        var levels = LevelBrain.Instance!;
        // The length comes from the same settings the game loads, so a level added to the list is
        // covered without a change here.
        var count = PlatformServices.Resources.Load<Tarnwick.Core.LevelSettings>("Level Settings")!.Levels.Count;
        for (var i = 0; i < count; i++)
        {
            var level = levels.currentLevelObject!;
            var layout = LevelLayouts.Load(PlatformServices.Resources, level.Name);
            var dino = Assert.Single(Components<DinasaurScript>(level));
            Assert.Equal(layout.dinosaur.health, dino.health);
            // The bar starts full: its maximum and its value both equal the health.
            Assert.Equal((dino.health, dino.health), (dino.dinoSlider!.MaxValue, dino.dinoSlider.Value));
            Assert.NotEmpty(dino.hitPoints);
            Assert.Equal(BattleNames.ShipLayer, dino.SceneObject.Layer);

            var camera = Camera.Main(game.World)!;
            var screen = game.WorldToScreen(dino.Transform.Position);
            // Ships and the dinosaur share this layer, so a hit alone proves little. The next
            // check makes sure that the ray meets the dinosaur itself and not a ship standing in
            // front of it.
            Assert.True(game.World.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, LayerMask.Of(BattleNames.ShipLayer)));
            Assert.Same(dino, hit.Collider.GetComponent<DinasaurScript>());
            // The same screen point must also find water, since the attack line needs a point on
            // the sea under the pointer.
            Assert.True(game.World.Physics.Raycast(camera.ScreenPointToRay(screen), out _, LayerMask.Of(BattleNames.WaterLayer)));
            // The dinosaur and its parts clear of the top bar, where the level's name and the coins show during play.
            var offScreen = LevelFraming.OffScreen(camera, [], dino);
            Assert.True(offScreen.Count == 0, level.Name + ": " + string.Join("; ", offScreen));
            foreach (var ship in ShipManager.Instance!.ships)
            {
                // A ship nearer than this would overlap the dinosaur; the message names the level
                // and the ship to move.
                Assert.True(Vector3.Distance(ship.Transform.Position, dino.Transform.Position) > LevelFraming.ClearOfDinosaur, $"{level.Name}: {ship.Name} stands in the dinosaur.");
            }

            // The two controls exclude each other: the first level has the tutorial's attack line
            // and the others the plain one, while the gesture component below is needed in both.
            var tutorial = i == 0;
            Assert.Equal(tutorial, layout.tutorial is not null);
            var control = level.Find(BattleControlRecipe.AttackLineName)!;
            Assert.Equal(tutorial, control.GetComponent<AttackLineTutorial>() is not null);
            Assert.Equal(!tutorial, control.GetComponent<AttackLine>() is not null);
            Assert.Equal(tutorial ? 1 : 0, Components<TutorialManager>(level).Count);
            var gesture = control.GetComponent<AttackLineGesture>()!;
            Assert.Same(game.World.Templates.Get(AttackLineTemplates.LineName), gesture.lineTemplate);
            Assert.Same(game.World.Templates.Get(AttackLineTemplates.ArrowName), gesture.arrowTemplate);
            if (tutorial)
            {
                // The tutorial level has to offer exactly two ships of the player's side.
                Assert.Equal(2, ShipManager.Instance.ships.Count(s => s.color == ShipManager.Instance.myColor));
                // The hand exists from the start but stays hidden until the tutorial shows it.
                Assert.False(TutorialManager.Instance!.tutorialHand!.ActiveSelf);
                Assert.NotNull(TutorialManager.Instance.tutorialHand.GetComponent<Broadside.Engine.Animation.AnimationController>());
            }
            levels.LoadNextLevel();
        }
        // A failure while loading any of the levels is recorded by the host and would otherwise go
        // unnoticed.
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_layout_places_the_dinosaur_and_the_tutorials_hand()
    {
        // The layout must be in the folder before the host starts, because the host loads the
        // first level as it is built.
        _resources.Write("Levels/Level 01.json", ControlLevels.Layout(ControlLevels.Fleet, dinosaurHealth: 33f, tutorial: true));
        using var game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        var level = LevelBrain.Instance!.currentLevelObject!;

        var dino = level.GetComponentInChildren<DinasaurScript>()!;
        Assert.Equal(33f, dino.health);
        Assert.Equal(ControlLevels.DinosaurPosition, dino.Transform.Position);
        // A dot product above 0.9999 allows less than one degree between the dinosaur's facing and
        // negative Z.
        Assert.True(Vector3.Dot(dino.Transform.Forward, -Vector3.UnitZ) > 0.9999f);
        Assert.Equal(new Vector3(0f, 1f, -4f), TutorialManager.Instance!.tutorialHand!.Transform.Position);
    }

    /// <summary>
    /// Inactive objects are searched too, so a hidden second dinosaur or tutorial manager would
    /// break the counts.
    /// </summary>
    private static List<T> Components<T>(SceneObject level) where T : class
    {
        var found = new List<T>();
        level.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    public void Dispose()
    {
        _resources.Dispose();
        _saves.Dispose();
    }
}
