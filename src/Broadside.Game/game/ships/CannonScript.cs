using Broadside.Engine.Animation;
using Broadside.Engine.Scenes;

/// <summary>Gives a ship's attacks the cannon's animation controller, on which <see cref="BattleNames.CannonShot"/> plays for every shot.</summary>
public sealed class CannonScript : Component
{
    public AnimationController? cannon;
}
