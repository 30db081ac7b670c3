using Broadside.Engine.Scenes;
using Tarnwick.Core.States;

namespace Tarnwick.Core.Sounds;

/// <summary>
/// Plays the sounds that follow the game's states: the menu's music on the main menu, the battle's music in play
/// (kept through a pause), and the win or loss sting when a level ends. Sounds of single moments (a shot, a
/// landing) are played where they happen.
/// </summary>
public sealed class SoundCues : Component
{
    /// <summary>Every interface button calls it on a press.</summary>
    public static void ButtonPressed() => SoundBrain.Instance?.PlaySound(Enum_Sounds.Button);

    protected override void OnCreated()
    {
        MainMenuState.Instance.Entered.Follow(this, OnMainMenu);
        GamePlayState.Instance.Entered.Follow(this, OnGameplay);
        LevelSuccessState.Instance.Entered.Follow(this, OnSuccess);
        LevelFailedState.Instance.Entered.Follow(this, OnFail);
    }

    private static void OnMainMenu() => SwitchMusic(Enum_Sounds.PlayMusic, Enum_Sounds.MenuMusic);

    private static void OnGameplay() => SwitchMusic(Enum_Sounds.MenuMusic, Enum_Sounds.PlayMusic);

    private static void OnSuccess() => EndLevel(Enum_Sounds.LevelWon);

    private static void OnFail() => EndLevel(Enum_Sounds.LevelLost);

    /// <summary>Stops <paramref name="from"/> and starts <paramref name="to"/> unless it is playing already (a resume goes on where it was).</summary>
    private static void SwitchMusic(Enum_Sounds from, Enum_Sounds to)
    {
        if (SoundBrain.Instance is not { } sounds) return;
        sounds.StopSound(from);
        if (!sounds.IsPlaying(to)) sounds.PlaySound(to);
    }

    private static void EndLevel(Enum_Sounds sting)
    {
        if (SoundBrain.Instance is not { } sounds) return;
        sounds.StopSound(Enum_Sounds.PlayMusic);
        sounds.PlaySound(sting);
    }
}
