using Broadside.Engine.Scenes;
using Broadside.Engine.Storage;
using Broadside.Engine.UI;
using Broadside.Game.Host;
using Tarnwick.Core.UI;

namespace Broadside.Game.Tests.Content.Scenes.Interface;

/// <summary>The real game headless, with helpers to read which panel shows and to click the interface's buttons.</summary>
internal sealed class InterfaceGame : IDisposable
{
    private readonly TempFolder _saves = new();

    public InterfaceGame(string? resourcesFolder = null, int? savedLevelNumber = null, Action<PreferenceStore>? saved = null,
        Broadside.Game.Game.Daily.IDailyCharter? dailyCharter = null, TimeProvider? clock = null)
    {
        if (savedLevelNumber is not null || saved is not null)
        {
            using var store = new PreferenceStore(_saves.Path);
            if (savedLevelNumber is { } number) store.SetInt("levelnum", number);
            saved?.Invoke(store);
        }
        Host = new GameHost(_saves.Path, resourcesFolder: resourcesFolder, dailyCharter: dailyCharter, clock: clock);
    }

    public GameHost Host { get; }

    public SceneObject Ui => Host.World.Scene.FindObject("UI")!;

    public UITemplate Template => Ui.GetComponent<UITemplate>()!;

    /// <summary>The names of the state panels now showing (the always-shown default panel is not one of them).</summary>
    public string[] ShownPanels()
    {
        var template = Template;
        SceneObject?[] panels = [template.mainMenuParent, template.gameplayParent, template.pauseParent, template.successParent, template.failParent];
        return panels.Where(p => p!.ActiveInHierarchy).Select(p => p!.Name).ToArray();
    }

    /// <summary>The save file's path.</summary>
    public string SaveFile => Path.Combine(_saves.Path, "prefs.json");

    public string Text(string path) => Ui.Find(path)!.GetComponent<TextLabel>()!.Text;

    /// <summary>Clicks the middle of the button at <paramref name="path"/> under the canvas, after checking that the button takes a pointer there.</summary>
    public void ClickButton(string path)
    {
        var button = Ui.Find(path)!.GetComponent<Button>()!;
        var middle = button.ScreenRect.Center;
        Assert.Same(button, Host.World.UI.ButtonAt(middle));
        Host.Click(middle);
    }

    public void Dispose()
    {
        Host.Dispose();
        _saves.Dispose();
    }
}
