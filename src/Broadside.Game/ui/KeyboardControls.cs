using Broadside.Engine.Input;
using Broadside.Engine.Scenes;
using Tarnwick.Core;
using Tarnwick.Core.States;
using Tarnwick.Core.UI;

namespace Broadside.Game.UI;

/// <summary>
/// The keys, as a desktop player expects them: Esc pauses play and steps back out of a card (never quitting),
/// Space pauses and resumes, R restarts the level in play, 1, 2 and 3 set the speed, M mutes, F11 and Alt+Enter
/// switch fullscreen.
/// </summary>
public sealed class KeyboardControls : Component, IFrameTick
{
    /// <summary>The keys as the settings card and the README list them.</summary>
    public static readonly (string Keys, string Does)[] Listed =
    [
        ("Esc", "pause / back"),
        ("Space", "pause / resume"),
        ("R", "restart the level"),
        ("1, 2, 3", "game speed"),
        ("M", "mute"),
        ("F11, Alt+Enter", "fullscreen"),
    ];

    public UITemplate? Template { get; set; }
    public SettingsPanel? SettingsPanel { get; set; }

    public void OnFrameTick()
    {
        var keys = World.Keyboard;
        var state = GameBrain.Instance?.StateBrain._currentState;
        var inPlay = state == GamePlayState.Instance;
        var paused = state == PauseState.Instance;

        if (keys.WentDown(Key.Escape) && !SettingsPanel!.Back())
        {
            if (inPlay) Template!.PauseButton();
            else if (paused) Template!.ResumeButton();
        }
        if (keys.WentDown(Key.Space) && !SettingsPanel!.IsOpen)
        {
            if (inPlay) Template!.PauseButton();
            else if (paused) Template!.ResumeButton();
        }
        if (keys.WentDown(Key.R) && (inPlay || paused))
        {
            SettingsPanel!.Close();
            Template!.RestartButton(useUI: false);
        }

        if (SettingsBrain.Instance is not { } settings) return;
        if (keys.WentDown(Key.One)) settings.Speed = 1;
        if (keys.WentDown(Key.Two)) settings.Speed = 2;
        if (keys.WentDown(Key.Three)) settings.Speed = 3;
        if (keys.WentDown(Key.M)) settings.Muted = !settings.Muted;
        if (keys.WentDown(Key.F11) || (keys.WentDown(Key.Enter) && keys.IsDown(Key.Alt))) settings.Fullscreen = !settings.Fullscreen;
    }
}
