namespace Broadside.Engine.Physics;

/// <summary>
/// A component told when a collider of its object starts to overlap another collider and at least one of the
/// two is a trigger. Checked after every physics tick; a pair that stays overlapping is told only once.
/// </summary>
public interface ITriggerEntered
{
    void OnTriggerEntered(Collider other);
}
