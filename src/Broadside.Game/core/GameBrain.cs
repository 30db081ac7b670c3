using System.Globalization;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Pool;
using Tarnwick.Core.Sounds;
using Tarnwick.Core.States;
using Tarnwick.Helpers;

namespace Tarnwick.Core;

/// <summary>
/// The root of the game scene: runs the start-up sequence, hands every tick to the current state, and is the
/// one way the rest of the game moves the state machine.
/// </summary>
public sealed class GameBrain : Singleton<GameBrain>, IFrameTick, IPhysicsTick, ILateTick
{
    // Made with the object, so the six states exist before any component of the scene is created.
    private readonly StateBrain _stateBrain = new();

    public StateBrain StateBrain => _stateBrain;

    public void SetState(State newState) => _stateBrain.SetState(newState);

    public void SuccessLevel() => EndLevel(ProgressionStatus.Complete, LevelSuccessState.Instance);

    public void FailLevel() => EndLevel(ProgressionStatus.Fail, LevelFailedState.Instance);

    public void OnFrameTick() => _stateBrain._currentState?.Execute();

    public void OnPhysicsTick() => _stateBrain._currentState?.FixedExecute();

    public void OnLateTick() => _stateBrain._currentState?.LateExecute();

    /// <summary>"Level_" and the number, as every progression event names its level.</summary>
    public static string ProgressionName(int levelNumber) => "Level_" + levelNumber.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreated()
    {
        PlatformServices.SocialAds.Initialize();
        PlatformServices.Analytics.Initialize();
        SoundBrain.Instance!.InitializeBrain();
        PoolBrain.Instance!.InitializeBrain();
        LevelBrain.Instance!.InitializeBrain();
    }

    protected override void OnBeforeFirstTick() => _stateBrain.SetState(MainMenuState.Instance);

    private void EndLevel(ProgressionStatus status, State next)
    {
        var name = LevelBrain.Instance?.ProgressionName ?? ProgressionName(PrefsBrain.Instance!.LevelNumber);
        PlatformServices.Analytics.AddProgressionEvent(status, name);
        SetState(next);
    }
}
