using _Game.Scripts;
using Broadside.Engine.Animation;
using Broadside.Engine.Scenes;

/// <summary>
/// The attack line of the tutorial level: after every ship order the hand takes its attack pose, only a chain of
/// exactly two ships may go at the dinosaur (and that hides the hand), and the marks of chained ships outlast
/// the release.
/// </summary>
public sealed class AttackLineTutorial : AttackLineGesture
{
    private const float HandPoseDelay = 1.5f;
    private const int ShipsAtDinosaur = 2;

    private protected override bool MarksEveryHitShip => false;

    private protected override bool ReleaseClearsMarks => false;

    /// <summary>Puts the hand in its attack pose; scheduled by name after a ship order.</summary>
    public void GetAnim() => TutorialManager.Instance!.tutorialHand!.GetComponent<AnimationController>()!.SetBool(BattleNames.Attacking, true);

    private protected override SceneObject CopyArrow(TemplateObject template) => template.Instantiate(Transform);

    private protected override void ChainStarting(SpawnArea ship) => Mark(ship);

    private protected override void OrderShip(SpawnArea ship, SpawnArea target)
    {
        Invoke(nameof(GetAnim), HandPoseDelay);
        base.OrderShip(ship, target);
    }

    private protected override bool ChainMayGoAtDinosaur(int ships) => ships == ShipsAtDinosaur;

    private protected override void OrderAtDinosaur(IReadOnlyList<SpawnArea> chain, DinasaurScript target)
    {
        base.OrderAtDinosaur(chain, target);
        TutorialManager.Instance!.tutorialHand!.SetActive(false);
    }
}
