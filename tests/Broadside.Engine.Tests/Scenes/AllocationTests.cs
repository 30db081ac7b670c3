using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;

namespace Broadside.Engine.Tests.Scenes;

public sealed class AllocationTests
{
    /// <summary>
    /// Frames of a steady scene in which objects are switched off and on (their hooks and tick registrations running)
    /// while sprites fade: once warmed up, none of it makes garbage.
    /// </summary>
    [Fact]
    public void Frames_that_switch_objects_off_and_on_while_sprites_fade_allocate_nothing_once_warmed_up()
    {
        var world = new GameWorld();
        var objects = new List<SceneObject>();
        for (var i = 0; i < 60; i++)
        {
            var sceneObject = new SceneObject("object " + i);
            sceneObject.AddComponent<Busy>();
            sceneObject.AddComponent<Busy>();
            var sprite = sceneObject.AddComponent<SpriteRenderer>();
            objects.Add(world.Scene.Add(sceneObject));
            sprite.FadeTo(0f, 100f);
        }

        void Frames(int count)
        {
            for (var frame = 0; frame < count; frame++)
            {
                // Every other object goes off and comes back on two frames later.
                var sceneObject = objects[frame / 2 % objects.Count];
                sceneObject.SetActive(!sceneObject.ActiveSelf);
                world.Step(1f / 60f);
            }
        }

        Frames(300);
        var allocated = SteadyAllocation.LeastOf(3, () => Frames(100));

        Assert.Equal(0, allocated);
        Assert.True(objects[0].GetComponent<Busy>()!.Ticks > 0);
        Assert.InRange(objects[0].GetComponent<SpriteRenderer>()!.Color.A, 0.01f, 0.99f);
        Assert.Empty(world.Errors.Errors);
    }

    private sealed class Busy : Component, IFrameTick, IPhysicsTick, ILateTick
    {
        public int Ticks { get; private set; }

        public void OnFrameTick() => Ticks++;

        public void OnPhysicsTick() => Ticks++;

        public void OnLateTick() => Ticks++;

        protected internal override void OnEnabled() => Ticks++;

        protected internal override void OnDisabled() => Ticks++;
    }
}
