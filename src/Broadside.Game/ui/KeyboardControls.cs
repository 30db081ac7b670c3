using Broadside.Engine.Input;
using Broadside.Engine.Scenes;
using Tarnwick.Core;
using Tarnwick.Core.States;
using Tarnwick.Core.UI;

namespace Broadside.Game.UI;

/// <summary>
/// The keys, as a desktop player expects them: Esc pauses play and steps back out of a card (never quitting),
/// Space pauses and resumes, R asks whether to restart the level in play (R again or Enter says yes, Esc no), 1, 2
/// and 3 set the speed, Tab switches between sending all of a chained ship's crew and half, M mutes, F11 and
/// Alt+Enter switch fullscreen. A gamepad's B and Start do what Esc does; its stick, A and D-pad are the pointer
/// (<see cref="Broadside.Engine.Input.PadPointer"/>).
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
        ("Tab", "send all / half"),
        ("M", "mute"),
        ("F11, Alt+Enter", "fullscreen"),
    ];

    /// <summary>The gamepad's buttons, listed after the keys.</summary>
    public static readonly (string Buttons, string Does)[] PadListed =
    [
        ("Left stick", "move the pointer"),
        ("A", "press; hold and move to chain"),
        ("D-pad", "jump between buttons"),
        ("B, Start", "pause / back"),
    ];

    public UITemplate? Template { get; set; }
    public SettingsPanel? SettingsPanel { get; set; }

    /// <summary>The daily sea's card, which Esc closes once the settings card over it is closed.</summary>
    public DailyCard? DailyCard { get; set; }

    /// <summary>The question asked over the pause card before the level restarts.</summary>
    public SceneObject? RestartQuestion { get; set; }

    // Whether the question was asked in play, so that saying no goes back to play rather than to the pause card.
    private bool _askedInPlay;

    public bool IsAskingToRestart => RestartQuestion?.ActiveSelf == true;

    /// <summary>
    /// Asks whether to throw the battle away and play the level again, as R and the pause card's Restart do: a slip
    /// of the finger costs nothing. Play holds while the question is up; it stands over the pause card.
    /// </summary>
    public void AskToRestart()
    {
        var inPlay = GameBrain.Instance?.StateBrain._currentState == GamePlayState.Instance;
        _askedInPlay = inPlay;
        SettingsPanel!.Close();
        if (inPlay) Template!.PauseButton();
        RestartQuestion!.SetActive(true);
    }

    /// <summary>The level starts afresh.</summary>
    public void ConfirmRestart()
    {
        RestartQuestion!.SetActive(false);
        SettingsPanel!.Close();
        Template!.RestartButton(useUI: false);
    }

    /// <summary>No restart: back to play when the question was asked in play, else to the pause card.</summary>
    public void CancelRestart()
    {
        RestartQuestion!.SetActive(false);
        if (_askedInPlay) Template!.ResumeButton();
    }

    public void OnFrameTick()
    {
        var keys = World.Keyboard;
        var state = GameBrain.Instance?.StateBrain._currentState;
        var inPlay = state == GamePlayState.Instance;
        var paused = state == PauseState.Instance;

        if (IsAskingToRestart && !paused) RestartQuestion!.SetActive(false);
        if (IsAskingToRestart)
        {
            if (keys.WentDown(Key.R) || (keys.WentDown(Key.Enter) && !keys.WentDownWith(Key.Enter, Key.Alt))) ConfirmRestart();
            else if (BackWanted(keys)) CancelRestart();
        }
        else
        {
            Navigate(keys, inPlay, paused);
        }

        if (SettingsBrain.Instance is not { } settings) return;
        if (keys.WentDown(Key.One)) settings.Speed = 1;
        if (keys.WentDown(Key.Two)) settings.Speed = 2;
        if (keys.WentDown(Key.Three)) settings.Speed = 3;
        if (keys.WentDown(Key.Tab)) settings.ToggleSend();
        if (keys.WentDown(Key.M)) settings.Muted = !settings.Muted;
        if (keys.WentDown(Key.F11) || keys.WentDownWith(Key.Enter, Key.Alt)) settings.Fullscreen = !settings.Fullscreen;
    }

    /// <summary>Esc, or B or Start on the gamepad.</summary>
    private bool BackWanted(Keyboard keys) =>
        keys.WentDown(Key.Escape) || World.Gamepad.WentDown(GamepadButton.B) || World.Gamepad.WentDown(GamepadButton.Start);

    /// <summary>Esc and Space pause and resume (Esc first steps back out of the settings card, then the daily card); R asks before it restarts.</summary>
    private void Navigate(Keyboard keys, bool inPlay, bool paused)
    {
        if (BackWanted(keys) && !SettingsPanel!.Back() && DailyCard?.Back() != true)
        {
            if (inPlay) Template!.PauseButton();
            else if (paused) Template!.ResumeButton();
        }
        if (keys.WentDown(Key.Space) && !SettingsPanel!.IsOpen)
        {
            if (inPlay) Template!.PauseButton();
            else if (paused) Template!.ResumeButton();
        }
        if (keys.WentDown(Key.R) && (inPlay || paused)) AskToRestart();
    }
}
