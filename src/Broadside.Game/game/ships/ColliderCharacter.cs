using Broadside.Engine.Physics;
using Broadside.Engine.Scenes;

/// <summary>
/// Hides two stickmen's figures when they touch. Each collider takes part in one contact at most: both are
/// switched off for good, pool reuse included.
/// </summary>
public sealed class ColliderCharacter : Component, ITriggerEntered
{
    public const string StickManTag = "StickMan";

    public SceneObject? stickMan;

    public void OnTriggerEntered(Collider other)
    {
        var otherObject = other.SceneObject;
        if (otherObject.Tag != StickManTag) return;
        otherObject.GetComponent<Collider>()!.Enabled = false;
        GetComponent<Collider>()!.Enabled = false;
        stickMan?.SetActive(false);
        otherObject.GetComponent<ColliderCharacter>()?.stickMan?.SetActive(false);
    }
}
