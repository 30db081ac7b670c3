using Broadside.Engine.Audio;
using Broadside.Game.Host;
using Broadside.Game.Tests.Core.Settings;
using Tarnwick.Core.Sounds;
using Tarnwick.Core.Sounds.Synth;

namespace Broadside.Game.Tests.Core.Sounds;

/// <summary>Every sound the game names ships as data whose clip the game makes: soft at both ends, never loud, effects short.</summary>
public sealed class GameClipTests
{
    public static TheoryData<Enum_Sounds> EverySound => new(Enum.GetValues<Enum_Sounds>());

    [Theory]
    [MemberData(nameof(EverySound))]
    public void Each_sound_ships_with_a_made_clip_that_starts_and_ends_softly(Enum_Sounds sound)
    {
        var resources = ShippedAssets.Open(GameSession.DefaultResourcesFolder);
        var data = Assert.Single(resources.LoadAll<SoundData>(SoundBrain.DataFolder), d => d.audioName == sound.ToString());
        var clip = GameClips.Find(data.audioClip!);
        Assert.NotNull(clip);
        var samples = clip.Samples;

        Assert.InRange(samples.Max(MathF.Abs), 0.2f, 0.6f);
        Assert.Equal(data.isMusic, data.isLoop);
        if (data.isLoop)
        {
            // Round the loop's seam the sound moves on as smoothly as anywhere inside it.
            var largestStep = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
            Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"seam {MathF.Abs(samples[0] - samples[^1])}, largest step {largestStep}");
        }
        else
        {
            Assert.InRange(clip.Seconds, 0.05f, 2.5f);
            // One millisecond in and out: nothing above a whisper, so neither end clicks.
            const int millisecond = AudioClip.SampleRate / 1000;
            Assert.True(samples[..millisecond].Max(MathF.Abs) < 0.05f, $"starts at {samples[..millisecond].Max(MathF.Abs)}");
            Assert.True(samples[^millisecond..].Max(MathF.Abs) < 0.01f, $"ends at {samples[^millisecond..].Max(MathF.Abs)}");
        }
    }

    [Fact]
    public void The_landings_that_reinforce_and_that_fight_sound_different()
    {
        var reinforce = GameClips.Find($"{GameClips.Folder}{Enum_Sounds.LandReinforce}.wav")!.Samples;
        var fight = GameClips.Find($"{GameClips.Folder}{Enum_Sounds.LandFight}.wav")!.Samples;

        // Zero crossings a second stand for the pitch: the reinforcement rings high, the fight thuds low.
        Assert.True(Crossings(reinforce) > 3 * Crossings(fight), $"{Crossings(reinforce)} against {Crossings(fight)}");
    }

    private static float Crossings(float[] samples) =>
        samples.Zip(samples.Skip(1)).Count(pair => pair.First < 0f != pair.Second < 0f) / (samples.Length / (float)AudioClip.SampleRate);
}
