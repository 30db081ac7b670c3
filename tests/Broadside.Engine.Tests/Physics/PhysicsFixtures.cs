/*
 * Builds scene objects with a single collider for the physics and camera tests, and supplies a
 * tick and a tolerant vector comparison. AddBox and AddSphere both go through Place, which puts
 * the object into the scene before the collider is attached.
 */
using System.Numerics;
using Broadside.Engine.Physics;
using Broadside.Engine.Scenes;
using Broadside.Engine.Time;

namespace Broadside.Engine.Tests.Physics;

/// <summary>Small builders for scenes of colliders.</summary>
internal static class PhysicsFixtures
{
    public static BoxCollider AddBox(this GameWorld world, string name, Vector3 position, Vector3? size = null, string layer = "Default", bool trigger = false)
    {
        var box = Place(world, name, position, layer).AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider AddSphere(this GameWorld world, string name, Vector3 position, float radius = 0.5f, string layer = "Default", bool trigger = false)
    {
        var sphere = Place(world, name, position, layer).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Steps by exactly one physics step at a time, so that at normal time scale the number of
    /// ticks is the number of trigger checks.
    /// </summary>
    public static void PhysicsTick(this GameWorld world, int ticks = 1)
    {
        for (var i = 0; i < ticks; i++) world.Step(GameClock.PhysicsStep);
    }

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // A NaN coordinate makes the distance NaN, the comparison false and the assertion fail.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    private static SceneObject Place(GameWorld world, string name, Vector3 position, string layer)
    {
        var sceneObject = new SceneObject(name) { Layer = layer };
        sceneObject.Transform.LocalPosition = position;
        world.Scene.Add(sceneObject);
        return sceneObject;
    }
}
