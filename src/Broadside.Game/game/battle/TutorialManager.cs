using Broadside.Engine.Scenes;
using Tarnwick.Core.States;
using Tarnwick.Helpers;

/// <summary>Owns the tutorial's hand and shows it whenever play begins.</summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    /// <summary>The animated hand; its animation controller has the parameter <see cref="BattleNames.Attacking"/>.</summary>
    public SceneObject? tutorialHand;

    public void ToggleHand() => tutorialHand!.SetActive(true);

    protected override void OnBeforeFirstTick() => GamePlayState.Instance.Entered.Follow(this, ToggleHand);
}
