using Broadside.Engine.Scenes;

namespace Broadside.Engine.Physics;

/// <summary>
/// A shape that ray casts and trigger checks can find. It takes part while it is enabled and its object is
/// active in the world; queries filter on its object's <see cref="SceneObject.Layer"/>.
/// </summary>
public abstract class Collider : Component
{
    private PhysicsWorld? _registeredIn;

    // The shapes are the engine's own: the narrow phase knows each of them.
    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps instead of blocking; ray casts find triggers too.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Changes at every registration, so contacts kept from an earlier one never match again. 0 while unregistered.</summary>
    internal int RegistrationId { get; private set; }

    /// <summary>The index in the physics world's list of colliders.</summary>
    internal int RegistrySlot { get; set; } = -1;

    internal abstract WorldShape ComputeWorldShape();

    internal void Registered(PhysicsWorld physics, int id)
    {
        _registeredIn = physics;
        RegistrationId = id;
    }

    internal void Unregistered()
    {
        _registeredIn = null;
        RegistrationId = 0;
    }

    protected internal override void OnEnabled() => World.Physics.Add(this);

    protected internal override void OnDisabled() => _registeredIn?.Remove(this);
}
