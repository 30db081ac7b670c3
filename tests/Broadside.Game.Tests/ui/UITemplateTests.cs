/*
 * The template's panels, labels and event subscriptions are checked here against a running game's
 * states and levels. Each test calls Start itself, because the level fixtures and the saved level
 * number must be in place before the game is built. A state asked for through Request takes effect
 * at the next Host.Step, so tests compare the shown panels before and after a step. Static
 * instances such as GameBrain, LevelBrain and the states give access to the running game.
 */
using Broadside.Engine.Scenes;
using Broadside.Game.Tests.Content.Scenes.Interface;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;
using Tarnwick.Core.UI;

namespace Broadside.Game.Tests.UI;

public sealed class UITemplateTests : IDisposable
{
    private readonly FixtureResources _resources = new();
    private InterfaceGame? _game;

    /// <summary>
    /// Usable only after Start; before that it is null despite its type.
    /// </summary>
    private InterfaceGame Game => _game!;

    [Fact]
    public void At_start_up_only_the_default_panel_and_the_chosen_tutorial_show_and_the_menu_follows_at_the_first_tick()
    {
        Start();
        Assert.True(Game.Template.defaultParent!.ActiveSelf);
        Assert.Equal([Enum_Tutorials.TapToPlay], Game.Template.tutorialReferences.Where(r => r.tutorialObject!.ActiveSelf).Select(r => r.tutorialType));
        // Comparing the sorted lists requires exactly one reference for each tutorial type, so a
        // missing or doubled one fails.
        Assert.Equal(Enum.GetValues<Enum_Tutorials>().Order(), Game.Template.tutorialReferences.Select(r => r.tutorialType).Order());
        // The default panel is active at this point, so ShownPanels does not count it.
        Assert.Empty(Game.ShownPanels());
        Assert.Same(Game.Template, UIBrain.Instance!.currentTemplate);
        Assert.Same(GlobalSettingsHolder.UISettings, UIBrain.Instance.UISettings);

        Game.Host.Step();

        Assert.Equal(["MainMenu"], Game.ShownPanels());
        Assert.Empty(Game.Host.Errors);
    }

    /// <summary>
    /// Two rows request the cut scene from different panels, which shows that the earlier panel
    /// stays rather than a fixed one appearing.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "Gameplay", "Gameplay")]
    [InlineData("MainMenu", "Pause", "Pause")]
    [InlineData("MainMenu", "LevelSuccess", "LevelSuccess")]
    [InlineData("MainMenu", "LevelFailed", "LevelFailed")]
    [InlineData("Gameplay", "MainMenu", "MainMenu")]
    [InlineData("MainMenu", "CutScene", "MainMenu")]
    [InlineData("Gameplay", "CutScene", "Gameplay")]
    public void A_requested_state_shows_its_panel_at_the_next_frame_tick_and_the_cut_scene_keeps_the_shown_one(string from, string requested, string shown)
    {
        Start();
        Game.Host.Step();
        Request(from);
        Game.Host.Step();
        Assert.Equal([from], Game.ShownPanels());

        Request(requested);
        // SetState has only registered the request so far; the old panel stays until the step
        // below.
        Assert.Equal([from], Game.ShownPanels());
        Game.Host.Step();

        Assert.Equal([shown], Game.ShownPanels());
        Assert.True(Game.Template.defaultParent!.ActiveSelf);
        Assert.Empty(Game.Host.Errors);
    }

    [Fact]
    public void Resuming_shows_the_gameplay_panel_at_once_and_hides_and_shows_it_again_when_play_is_entered()
    {
        Start();
        Game.Host.Step();
        Request("Pause");
        Game.Host.Step();
        // The gameplay panel is inactive during the pause, so the probe records nothing until the
        // resume enables it.
        var probe = Game.Template.gameplayParent!.AddComponent<ActivityProbe>();

        Game.Template.ResumeButton();

        Assert.Equal(["Gameplay"], Game.ShownPanels());
        Assert.Equal(["enabled"], probe.Changes);
        // Time runs again as soon as the button is pressed, before any step.
        Assert.Equal(1f, Game.Host.World.Clock.TimeScale);

        Game.Host.Step();

        // Entering play adds "disabled" and "enabled" within one step, which a check of the shown
        // panels alone would miss.
        Assert.Equal(["enabled", "disabled", "enabled"], probe.Changes);
        Assert.Equal(["Gameplay"], Game.ShownPanels());
    }

    /// <summary>
    /// An Id level shows its number and ignores its name: with 4 saved, "Harbour" gives "Level 4"
    /// and "4", and with nothing saved the number is 1. A Name level puts its name after "Level",
    /// and a Bonus level shows the bare name in both kinds of label. The fixture holds one level,
    /// so the 4 comes from the saved number and not from a place in the list.
    /// </summary>
    [Theory]
    [InlineData("Id", "Harbour", null, "Level 1", "1")]
    [InlineData("Id", "Harbour", 4, "Level 4", "4")]
    [InlineData("Name", "Reef", 4, "Level Reef", "Reef")]
    [InlineData("Bonus", "Treasure Bay", 4, "Treasure Bay", "Treasure Bay")]
    public void The_level_labels_show_the_first_levels_texts_before_the_first_frame_tick(string kind, string name, int? savedNumber, string levelText,
        string numberText)
    {
        _resources.WriteLevels((kind, name, "Level 01"));
        Start(savedNumber);
        var seenAtFirstTick = new List<string>();
        // The texts are copied while the menu is being entered, so labels filled only later in
        // that step would fail the test.
        MainMenuState.Instance.MainMenu_OnBeforeEntered += () => seenAtFirstTick.AddRange(AllLevelLabels());

        Game.Host.Step();

        // The menu's ribbon, the play bar's ribbon, the banner at the start of play and the fail card.
        Assert.Equal(4, Game.Template.levelTexts.Count);
        Assert.Single(Game.Template.levelNumberTexts);
        Assert.Equal([levelText, levelText, levelText, levelText, numberText], seenAtFirstTick);
    }

    [Fact]
    public void Every_new_level_refills_the_labels_and_an_unknown_naming_fails_leaving_them_as_they_were()
    {
        _resources.WriteLevels(("Id", "One", "Level 01"), ("Name", "Reef", "Level 02"));
        Start();
        Game.Host.Step();

        // Moves from the Id level to the Name level, so both kinds of label must change to "Reef".
        LevelBrain.Instance!.LoadNextLevel();
        Assert.Equal(["Level Reef", "Level Reef", "Level Reef", "Level Reef", "Reef"], AllLevelLabels());

        // No naming matches 7, so working out the text throws, and the exception reaches the
        // caller of LoadSameLevel. The unchanged labels below show that none is written before the
        // text is known.
        LevelBrain.Instance.currentLevel!.levelNameType = (Enum_LevelType)7;
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelBrain.Instance.LoadSameLevel(loadSameLevel: true, start: false));
        Assert.Equal(["Level Reef", "Level Reef", "Level Reef", "Level Reef", "Reef"], AllLevelLabels());
    }

    [Fact]
    public void A_destroyed_template_leaves_every_state_and_level_event_it_subscribed_to()
    {
        Start();
        Game.Host.Step();
        var ui = Game.Ui;
        ui.Destroy();

        // Read after the destruction, because a delegate is immutable and an earlier copy would
        // still list the template's handlers. An event with no handlers left is null and counts as
        // an empty list.
        Delegate?[] events =
        [
            LevelBrain.Instance!.OnLevelInitialized, MainMenuState.Instance.MainMenu_OnEntered, GamePlayState.Instance.Gameplay_OnEntered,
            PauseState.Instance.Pause_OnEntered, LevelSuccessState.Instance.LevelSuccess_OnEntered, LevelFailedState.Instance.LevelFailed_OnEntered,
        ];
        // Target is the object a handler is bound to, so other subscribers may remain.
        Assert.All(events, e => Assert.DoesNotContain(e?.GetInvocationList() ?? [], handler => handler.Target is UITemplate));

        // Starting and changing levels raises events for real, so a leftover handler that failed
        // on the destroyed template could show up as an error.
        LevelBrain.Instance.StartLevel();
        Game.Host.Step();
        LevelBrain.Instance.LoadNextLevel();
        Assert.Empty(Game.Host.Errors);
    }

    public void Dispose()
    {
        // The game goes first because it was built on the resource folder; it is null if Start
        // never ran.
        _game?.Dispose();
        _resources.Dispose();
    }

    /// <summary>
    /// Call it once per test, since a second call would replace the first game without disposing
    /// it.
    /// </summary>
    private void Start(int? savedNumber = null) => _game = new InterfaceGame(_resources.Path, savedNumber);

    /// <summary>
    /// The level texts come first and the number texts last, the order in which the expected arrays
    /// are written.
    /// </summary>
    private string[] AllLevelLabels() => Game.Template.levelTexts.Concat(Game.Template.levelNumberTexts).Select(l => l.Text).ToArray();

    /// <summary>
    /// Apart from "CutScene", the names equal those ShownPanels returns, so a theory row can use
    /// one string for both the request and the check.
    /// </summary>
    private static void Request(string state) => GameBrain.Instance!.SetState(state switch
    {
        "MainMenu" => MainMenuState.Instance,
        "Gameplay" => GamePlayState.Instance,
        "Pause" => PauseState.Instance,
        "CutScene" => CutSceneState.Instance,
        "LevelSuccess" => LevelSuccessState.Instance,
        "LevelFailed" => LevelFailedState.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, null),
    });

    /// <summary>
    /// Keeps the order of activity changes, so a panel hidden and shown again within one step
    /// leaves a trace.
    /// </summary>
    private sealed class ActivityProbe : Component
    {
        public List<string> Changes { get; } = new();

        protected override void OnEnabled() => Changes.Add("enabled");

        protected override void OnDisabled() => Changes.Add("disabled");
    }
}
