using System.Text.Json;
using Broadside.Engine.Input;
using Broadside.Engine.UI;
using Broadside.Game.Tests.Content.Scenes.Interface;
using Broadside.Game.Content.Motion;
using Broadside.Game.Content.Scenes.Interface;
using Broadside.Game.Content.Seas;
using Broadside.Game.Game.Daily;
using Tarnwick.Core;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Tests.UI;

/// <summary>Every text the player reads comes from the one table: the table holds them all, and a translation of it changes every one.</summary>
public sealed class TextTableTests
{
    /// <summary>The screens a player passes through: the menu, the settings card and its cards, the daily card, play, the pause card, and a loss.</summary>
    private static List<TextLabel> Visit(InterfaceGame game)
    {
        var labels = new List<TextLabel>();
        void Keep()
        {
            var now = new List<TextLabel>();
            game.Ui.GetComponentsInChildren(now, includeInactive: true);
            labels.AddRange(now.Where(l => l.SceneObject.ActiveInHierarchy));
        }
        game.Host.Step();
        Keep();
        game.ClickButton("MainMenu/SettingsButton");
        Keep();
        foreach (var card in new[] { "Controls", "GameFiles", "Credits" })
        {
            game.ClickButton($"Settings/Card/{card}Button");
            Keep();
            game.ClickButton($"Settings/{card}/Card/BackButton");
        }
        game.ClickButton("Settings/Card/MuteButton");
        game.ClickButton("Settings/Card/FullscreenButton");
        Keep();
        game.ClickButton("Settings/Card/MuteButton");
        game.ClickButton("Settings/Card/FullscreenButton");
        game.ClickButton("Settings/Card/BackButton");
        game.ClickButton("MainMenu/DailyButton");
        Keep();
        game.ClickButton("DailyCard/Card/BackButton");
        game.ClickButton("MainMenu/StartButton");
        game.Host.Step(5);
        Keep();
        game.ClickButton("Gameplay/PauseButton");
        game.Host.Step();
        Keep();
        return labels;
    }

    /// <summary>
    /// What the screens show of other levels, seas and options than those visited: each level's name, each sea's, each
    /// difficulty and send choice, the bonus and price lines, every day of a year, the daily card's lines.
    /// </summary>
    private static void AskForEveryVariant()
    {
        foreach (var level in GlobalSettingsHolder.LevelSettings!.Levels) LevelNameLabel.NameOf(level);
        foreach (var theme in SeaThemes.All) MapSeaTitle.TitleOf(theme);
        foreach (var difficulty in Enum.GetValues<Difficulty>()) DifficultyScale.Name(difficulty);
        OptionButtonLook.SendText(half: true);
        BonusGoldLine.TextOf(25);
        UpgradeCardsLook.TotalText(3, 1, 12345f);
        GameText.Of(StallHint.Hint);
        for (var day = new DateOnly(2027, 1, 1); day.Year == 2027; day = day.AddDays(1))
        {
            DayText.Long(day);
            DayText.Short(day);
        }
        var charting = new DailyCharting(new DateOnly(2027, 1, 4));
        DailyCardView.DoingOf(charting);
        charting.BeginProposal(1, 40);
        DailyCardView.DoingOf(charting);
        foreach (var days in new[] { 0, 1, 5 }) DailyCardView.StreakOf(days);
        foreach (var (played, back) in new[] { (true, 0), (false, 0), (false, 1) }) DailyCardView.ResultOf(new DailyResult(charting.Day.AddDays(-back), played, 0, null), charting.Day);
    }

    [Fact]
    public void The_table_holds_every_text_the_screens_ask_for()
    {
        using (var saves = new TempFolder())
        using (var loading = new Broadside.Game.Host.GameHost(saves.Path, firstScene: Broadside.Game.Content.Scenes.LoadingScene.Name))
        {
            loading.Step();
        }
        using var game = new InterfaceGame();
        Visit(game);
        AskForEveryVariant();

        Assert.True(GameText.Missing.Count == 0, "missing from Resources/Texts/en.json:\n" + string.Join(",\n", GameText.Missing.Order(StringComparer.Ordinal).Select(k => $"  {JsonSerializer.Serialize(k)}: {JsonSerializer.Serialize(k)}")));
    }

    [Fact]
    public void A_translation_of_the_table_changes_every_text_on_every_screen()
    {
        using var resources = new FixtureResources();
        var english = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(resources.Path, "Texts", "en.json")))!;
        File.WriteAllText(Path.Combine(resources.Path, "Texts", "xx.json"), JsonSerializer.Serialize(english.ToDictionary(p => p.Key, p => $"\u27E6{p.Value}\u27E7")));
        // The game's tests run one at a time, so the language can be chosen as a player would, for the process.
        Environment.SetEnvironmentVariable(GameText.LanguageVariable, "xx");
        try
        {
            using var game = new InterfaceGame(resources.Path);

            // The save folder's path is the system's, not a text of the game's.
            var untranslated = Visit(game).Where(l => l.SceneObject.Name != "Folder").Select(l => l.Text)
                .Where(t => t.Length > 0 && !t.Contains('\u27E6') && t.Any(char.IsLetter)).Distinct().ToList();

            Assert.True(untranslated.Count == 0, "shown untranslated: " + string.Join(" | ", untranslated));
        }
        finally
        {
            Environment.SetEnvironmentVariable(GameText.LanguageVariable, null);
        }
    }

    [Theory]
    [InlineData("[\"Back\"]")]
    [InlineData("{ \"Back\": 3 }")]
    [InlineData("{ \"Back\": \"Zur")]
    public void A_broken_table_is_named_as_a_broken_asset_and_the_texts_are_shown_as_written(string broken)
    {
        using var resources = new FixtureResources();
        resources.Write("Texts/en.json", broken);

        using var game = new InterfaceGame(resources.Path);
        game.Host.Step();

        Assert.Equal("Resources/Texts/en.json", game.Host.BrokenAsset?.File);
        Assert.Equal("Settings", game.Text("MainMenu/SettingsButton/Caption"));
    }
}
