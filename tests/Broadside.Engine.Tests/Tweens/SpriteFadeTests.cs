using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;

namespace Broadside.Engine.Tests.Tweens;

/// <summary>A sprite's own fade, held against a fade tween of a twin sprite started at the same moment.</summary>
public class SpriteFadeTests
{
    private static readonly Color Tint = new(0.8f, 0.1f, 0.1f, 1f);

    private readonly GameWorld _world = new();
    private readonly SceneObject _root = new("Root");

    public SpriteFadeTests() => _world.Scene.Add(_root);

    public static TheoryData<string, float, float[]> Timelines => new()
    {
        // name, seconds, the frames' times (a frame of 0 stands for a paused one)
        { "steady frames", 2f, Enumerable.Repeat(1f / 60f, 130).ToArray() },
        { "uneven frames and a pause", 0.5f, [0.02f, 0.1f, 0f, 0f, 0.033f, 0.2f, 0.01f, 0.3f, 0.05f] },
        { "a frame longer than the fade", 0.25f, [0.01f, 0.4f, 0.02f] },
        { "no time at all", 0f, [0.02f, 0.02f] },
        { "on the edge of the last frame", 0.1f, Enumerable.Repeat(0.02f, 7).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void A_fade_shows_every_frame_what_a_fade_tween_shows_and_ends_on_the_same_frame(string name, float seconds, float[] frames)
    {
        var fading = Sprite("Fading", new Color(0.2f, 0.4f, 0.6f, 0.9f));
        var tweened = Sprite("Tweened", new Color(0.2f, 0.4f, 0.6f, 0.9f));
        _world.Step(0.02f);

        // Started in a frame tick, before the frame's tween step, as a landing starts its splash's fade.
        _root.AddComponent(new AtFrameTick(() =>
        {
            fading.FadeAlphaTo(0f, seconds);
            tweened.FadeTo(0f, seconds);
        }));
        foreach (var dt in frames)
        {
            _world.Step(dt);
            Assert.Equal(tweened.Color.A, fading.Color.A, 6);
            Assert.Equal(tweened.Color with { A = 0f }, fading.Color with { A = 0f });
            Assert.True(_world.Renderers.Sprites.Contains(tweened) == _world.Renderers.Sprites.Contains(fading), $"{name}: the registry parts ways");
        }
        Assert.Equal(0f, fading.Color.A);
        Assert.DoesNotContain(fading, _world.Renderers.Sprites);
    }

    /// <summary>
    /// Fades of one length started one after another, with shorter and longer ones started among them: each ends on
    /// the frame its twin's tween ends, whether it ends before the fades started earlier or after them.
    /// </summary>
    [Fact]
    public void Fades_of_many_lengths_started_in_turn_each_end_on_the_frame_their_tweens_do()
    {
        float[] lengths = [0.5f, 0.5f, 0.2f, 0.5f, 0.9f, 0.5f, 0.1f, 0.5f, 0.3f, 0.5f];
        var pairs = lengths.Select((_, i) => (Fading: Sprite($"Fading {i}", Color.White), Tweened: Sprite($"Tweened {i}", Color.White))).ToList();
        _world.Step(0.02f);
        for (var frame = 0; frame < 80; frame++)
        {
            if (frame < lengths.Length)
            {
                var (fading, tweened) = pairs[frame];
                fading.FadeAlphaTo(0f, lengths[frame]);
                tweened.FadeTo(0f, lengths[frame]);
            }
            _world.Step(0.02f);
            foreach (var (fading, tweened) in pairs)
            {
                Assert.Equal(tweened.Color.A, fading.Color.A, 6);
                Assert.Equal(_world.Renderers.Sprites.Contains(tweened), _world.Renderers.Sprites.Contains(fading));
            }
        }
        Assert.All(pairs, pair => Assert.DoesNotContain(pair.Fading, _world.Renderers.Sprites));
    }

    [Fact]
    public void A_fade_moves_from_the_next_tween_step_and_a_set_colour_or_a_new_fade_replaces_it()
    {
        var sprite = Sprite("Sprite", Color.White);

        sprite.FadeAlphaTo(0f, 1f);
        Assert.Equal(1f, sprite.Color.A);
        _world.Step(0.5f);
        Assert.Equal(1f - 0.75f, sprite.Color.A, 6);

        // A colour set stops the fade where it is set; the end booked for the old fade changes nothing.
        sprite.Color = Tint;
        _world.Step(0.25f);
        Assert.Equal(Tint, sprite.Color);
        sprite.FadeAlphaTo(0.5f, 1f);
        _world.Step(0.3f);
        _world.Step(0.3f);
        // Eased out: 0.6 of the time is 1 - 0.4² of the way from 1 to 0.5.
        Assert.Equal(Tint with { A = 0f }, sprite.Color with { A = 0f });
        Assert.Equal(1f - 0.5f * (1f - 0.4f * 0.4f), sprite.Color.A, 6);

        // A new fade starts from what shows and replaces the running one.
        var showing = sprite.Color.A;
        sprite.FadeAlphaTo(0f, 0.1f);
        Assert.Equal(showing, sprite.Color.A);
        _world.Step(0.1f);
        Assert.Equal(0f, sprite.Color.A);
        Assert.DoesNotContain(sprite, _world.Renderers.Sprites);
        _world.Step(1f);
        Assert.Equal(0f, sprite.Color.A);
    }

    [Fact]
    public void A_sprite_switched_off_keeps_fading_and_is_back_in_the_registry_only_while_it_shows()
    {
        var sprite = Sprite("Sprite", Color.White);
        sprite.FadeAlphaTo(0f, 1f);
        _world.Step(0.5f);

        sprite.SceneObject.SetActive(false);
        _world.Step(0.25f);
        Assert.DoesNotContain(sprite, _world.Renderers.Sprites);
        sprite.SceneObject.SetActive(true);
        Assert.Contains(sprite, _world.Renderers.Sprites);
        Assert.Equal(1f - (1f - 0.25f * 0.25f), sprite.Color.A, 6);

        sprite.SceneObject.SetActive(false);
        _world.Step(0.5f);
        sprite.SceneObject.SetActive(true);
        Assert.Equal(0f, sprite.Color.A);
        Assert.DoesNotContain(sprite, _world.Renderers.Sprites);
    }

    private SpriteRenderer Sprite(string name, Color color)
    {
        var sprite = _root.AddChild(name).AddComponent<SpriteRenderer>();
        sprite.Color = color;
        return sprite;
    }

    /// <summary>Runs its action at its first frame tick only.</summary>
    private sealed class AtFrameTick(Action action) : Component, IFrameTick
    {
        private bool _done;

        public void OnFrameTick()
        {
            if (_done) return;
            _done = true;
            action();
        }
    }
}
