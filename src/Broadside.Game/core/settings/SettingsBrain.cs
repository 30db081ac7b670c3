using Broadside.Engine.Storage;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Sounds;
using Tarnwick.Core.States;
using Tarnwick.Helpers;

namespace Tarnwick.Core;

/// <summary>
/// The player's options, kept in the preference store beside the progress: the music and effects volumes, the
/// mute, fullscreen, the game speed, how much a chained ship sends and the difficulty. They are read when the game scene starts (a saved value that is broken or
/// out of range gives way to its default, with a warning) and applied at once whenever they change.
/// </summary>
public sealed class SettingsBrain : Singleton<SettingsBrain>
{
    public const int FastestSpeed = 3;

    public static readonly FloatPreference MusicVolumeKey = new("musicVolume", 0.8f, 0f, 1f);
    public static readonly FloatPreference EffectsVolumeKey = new("effectsVolume", 1f, 0f, 1f);
    public static readonly IntPreference MutedKey = new("muted", 0, 0, 1);
    public static readonly IntPreference FullscreenKey = new("fullscreen", 0, 0, 1);
    public static readonly IntPreference GameSpeedKey = new("gameSpeed", 1, 1, FastestSpeed);
    public static readonly IntPreference DifficultyKey = new("difficulty", (int)Difficulty.Normal, (int)Difficulty.Relaxed, (int)Difficulty.Hard);

    /// <summary>How much each chained ship sends: 0 all its crew (the default), 1 half of it, rounded up.</summary>
    public static readonly IntPreference SendHalfKey = new("sendHalf", 0, 0, 1);

    /// <summary>Raised after any option has changed and been applied.</summary>
    public event Action? Changed;

    private static PreferenceStore Prefs => PlatformServices.Preferences;

    public float MusicVolume
    {
        get => Prefs.Get(MusicVolumeKey);
        set => Change(() => Prefs.Set(MusicVolumeKey, Math.Clamp(value, 0f, 1f)));
    }

    public float EffectsVolume
    {
        get => Prefs.Get(EffectsVolumeKey);
        set => Change(() => Prefs.Set(EffectsVolumeKey, Math.Clamp(value, 0f, 1f)));
    }

    public bool Muted
    {
        get => Prefs.Get(MutedKey) == 1;
        set => Change(() => Prefs.Set(MutedKey, value ? 1 : 0));
    }

    public bool Fullscreen
    {
        get => Prefs.Get(FullscreenKey) == 1;
        set => Change(() => Prefs.Set(FullscreenKey, value ? 1 : 0));
    }

    /// <summary>How many times faster than life play runs: 1, 2 or 3.</summary>
    public int Speed
    {
        get => Prefs.Get(GameSpeedKey);
        set => Change(() => Prefs.Set(GameSpeedKey, Math.Clamp(value, 1, FastestSpeed)));
    }

    /// <summary>Whether each chained ship sends half its crew (rounded up) and keeps the rest, rather than all of it.</summary>
    public bool SendHalf
    {
        get => Prefs.Get(SendHalfKey) == 1;
        set => Change(() => Prefs.Set(SendHalfKey, value ? 1 : 0));
    }

    public void ToggleSend() => SendHalf = !SendHalf;

    /// <summary>1×, 2×, 3×, then 1× again.</summary>
    public void CycleSpeed() => Speed = Speed % FastestSpeed + 1;

    /// <summary>How hard the enemies play (<see cref="DifficultyScale"/>); Normal unless chosen.</summary>
    public Difficulty Difficulty
    {
        get => (Difficulty)Prefs.Get(DifficultyKey);
        set => Change(() => Prefs.Set(DifficultyKey, (int)value));
    }

    /// <summary>The time scale of play at the chosen speed, 1 when there are no settings (a test's bare battle).</summary>
    public static float PlayTimeScale => Instance?.Speed ?? 1;

    /// <summary>
    /// Forgets the saved progress (levels, coins, upgrades: everything but these options) and opens the game scene
    /// anew on it at the end of the next frame, as on a first start.
    /// </summary>
    public void ResetProgress()
    {
        var (music, effects, muted, fullscreen, speed, half, difficulty) = (MusicVolume, EffectsVolume, Muted, Fullscreen, Speed, SendHalf, Difficulty);
        Prefs.DeleteAll();
        Prefs.Set(MusicVolumeKey, music);
        Prefs.Set(EffectsVolumeKey, effects);
        Prefs.Set(MutedKey, muted ? 1 : 0);
        Prefs.Set(FullscreenKey, fullscreen ? 1 : 0);
        Prefs.Set(GameSpeedKey, speed);
        Prefs.Set(SendHalfKey, half ? 1 : 0);
        Prefs.Set(DifficultyKey, (int)difficulty);
        // The states outlive the scene: the one in force is left, so that the new scene's first state enters afresh.
        GameBrain.Instance?.StateBrain.SetState(null);
        World.Scenes.LoadInBackground(World.Scene.Name);
    }

    protected override void OnCreated() => Apply();

    private void Change(Action write)
    {
        write();
        Apply();
        Changed?.Invoke();
    }

    /// <summary>The volumes reach the sounds, fullscreen the window, and the speed the clock unless play is paused.</summary>
    private void Apply()
    {
        SoundBrain.Instance?.SetVolumes(MusicVolume, EffectsVolume, Muted);
        World.Screen.Fullscreen = Fullscreen;
        if (GameBrain.Instance?.StateBrain._currentState != PauseState.Instance) World.Clock.TimeScale = Speed;
    }
}
