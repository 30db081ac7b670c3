/*
 * Builds the game's sounds as raw samples, with no audio files behind them. Clips pairs a resource
 * path with an AudioClip that holds one of the recipe methods below. SoundBrain asks Find for the
 * path in a sound's data and falls back to a file when it gets null. A recipe runs when its clip's
 * Samples are first read, either on demand or through MakeAll, which reads them in parallel;
 * recipes must therefore share no mutable state, and each creates its own ClipBuilder. A recipe
 * layers tones and noise, then Build scales the sum to a peak.
 */
using Broadside.Engine.Audio;
using Broadside.Engine.Collections;
using static Tarnwick.Core.Sounds.Synth.ClipBuilder;

namespace Tarnwick.Core.Sounds.Synth;

/// <summary>
/// The game's own sounds, made by code in D major: short effects that rise softly and die away, and two music
/// loops. Each is found by the path its sound data names inside Resources/ ("Sounds/Clips/Shot.wav"); its samples
/// are made on first use and kept for the life of the process.
/// </summary>
public static class GameClips
{
    /// <summary>
    /// Clip paths in the sound data must start with exactly this, including case, to match a key of
    /// Clips.
    /// </summary>
    public const string Folder = "Sounds/Clips/";

    // Semitones from A4.
    private const int A1 = -36, D2 = -31, G2 = -26, A2 = -24, B2 = -22, D3 = -19, Fs3 = -15, G3 = -14, A3 = -12, B3 = -10, Cs4 = -8;
    /// <summary>
    /// Adding 12 goes up an octave, and Note turns the number into Hz: D4 is 440 × 2^(-7/12), about
    /// 293.7.
    /// </summary>
    private const int D4 = -7, E4 = -5, Fs4 = -3, G4 = -2, A4 = 0, B4 = 2, Cs5 = 4, D5 = 5, E5 = 7, Fs5 = 9, A5 = 12, B5 = 14, D6 = 17;

    /// <summary>
    /// A sound without an entry here makes Find return null, so its path is then treated as a file
    /// under Resources. The indexer form lets a repeated key silently replace the earlier clip
    /// instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal)
    {
        [Path(Enum_Sounds.Shot)] = Clip(Enum_Sounds.Shot, Shot),
        [Path(Enum_Sounds.LandReinforce)] = Clip(Enum_Sounds.LandReinforce, LandReinforce),
        [Path(Enum_Sounds.LandFight)] = Clip(Enum_Sounds.LandFight, LandFight),
        [Path(Enum_Sounds.Capture)] = Clip(Enum_Sounds.Capture, Capture),
        [Path(Enum_Sounds.DinoHit)] = Clip(Enum_Sounds.DinoHit, DinoHit),
        [Path(Enum_Sounds.DinoDeath)] = Clip(Enum_Sounds.DinoDeath, DinoDeath),
        [Path(Enum_Sounds.LevelWon)] = Clip(Enum_Sounds.LevelWon, LevelWon),
        [Path(Enum_Sounds.LevelLost)] = Clip(Enum_Sounds.LevelLost, LevelLost),
        [Path(Enum_Sounds.Button)] = Clip(Enum_Sounds.Button, Button),
        [Path(Enum_Sounds.Purchase)] = Clip(Enum_Sounds.Purchase, Purchase),
        [Path(Enum_Sounds.ChainJoin)] = Clip(Enum_Sounds.ChainJoin, ChainJoin),
        [Path(Enum_Sounds.MenuMusic)] = Clip(Enum_Sounds.MenuMusic, MenuMusic),
        [Path(Enum_Sounds.PlayMusic)] = Clip(Enum_Sounds.PlayMusic, PlayMusic),
    };

    /// <summary>The made clip at <paramref name="resourcePath"/>, or null when the game makes none there.</summary>
    public static AudioClip? Find(string resourcePath) => Clips.GetValueOrDefault(resourcePath.Replace('\\', '/'));

    /// <summary>Makes every clip now (a window does it on another thread while it opens, so no frame waits for it).</summary>
    public static void MakeAll() => Parallel.ForEach(Clips.Values, clip => _ = clip.Samples);

    /// <summary>
    /// The key contains the enum member's name, so renaming a member means changing the path in its
    /// sound data too.
    /// </summary>
    private static string Path(Enum_Sounds sound) => $"{Folder}{sound}.wav";

    /// <summary>
    /// Passes the recipe on without calling it, so filling Clips at type initialisation synthesises
    /// nothing.
    /// </summary>
    private static AudioClip Clip(Enum_Sounds sound, Func<float[]> make) => new(EnumNames<Enum_Sounds>.Of(sound)!, make);

    /// <summary>
    /// Falls an octave, from 110 to 55 Hz, under a burst of noise. Amplitudes in a recipe only set
    /// the balance between layers, since Build fixes the final peak. Attacks under 0.008 s, as
    /// here, are raised to that by the envelope.
    /// </summary>
    private static float[] Shot() => new ClipBuilder(0.26)
        .Tone(0, 0.24, Note(A2), Note(A1), 1.0, 0.003, 0.06, Timbre.Body)
        .Noise(0, 0.16, 900, 0.6, 0.002, 0.03)
        .Build(0.55f);

    /// <summary>
    /// The second note ends at 0.03 + 0.13 = 0.16 s, inside the 0.18 s clip. In a clip that doesn't
    /// loop, samples past the end are dropped, so a longer note would lose its closing fade and
    /// could click.
    /// </summary>
    private static float[] LandReinforce() => new ClipBuilder(0.18)
        .Tone(0, 0.14, Note(D5), Note(D5), 1.0, 0.004, 0.05, Timbre.Pluck)
        .Tone(0.03, 0.13, Note(A5), Note(A5), 0.5, 0.004, 0.04, Timbre.Pluck)
        .Build(0.35f);

    private static float[] LandFight() => new ClipBuilder(0.14)
        .Tone(0, 0.13, Note(Fs3), Note(D3), 1.0, 0.003, 0.03, Timbre.Body)
        .Noise(0, 0.09, 1500, 0.5, 0.002, 0.015)
        .Build(0.4f);

    /// <summary>
    /// D, F♯, A and the higher D start 0.07 s apart and overlap; the last ends at 0.61 s.
    /// </summary>
    private static float[] Capture() => new ClipBuilder(0.62)
        .Tone(0, 0.25, Note(D5), Note(D5), 1.0, 0.004, 0.08, Timbre.Pluck)
        .Tone(0.07, 0.25, Note(Fs5), Note(Fs5), 1.0, 0.004, 0.08, Timbre.Pluck)
        .Tone(0.14, 0.25, Note(A5), Note(A5), 1.0, 0.004, 0.08, Timbre.Pluck)
        .Tone(0.21, 0.4, Note(D6), Note(D6), 0.6, 0.004, 0.12, Timbre.Bell)
        .Build(0.5f);

    private static float[] DinoHit() => new ClipBuilder(0.22)
        .Tone(0, 0.2, Note(D3), Note(A2), 1.0, 0.003, 0.05, Timbre.Body)
        .Noise(0, 0.12, 600, 0.7, 0.002, 0.03)
        .Build(0.5f);

    /// <summary>
    /// The main tone slides 19 semitones, from 220 to about 73 Hz; D2 - 12 takes the quieter layer
    /// an octave below that.
    /// </summary>
    private static float[] DinoDeath() => new ClipBuilder(1.4)
        .Tone(0, 1.35, Note(A3), Note(D2), 1.0, 0.02, 0.5, Timbre.Body)
        .Tone(0, 1.35, Note(A2), Note(D2 - 12), 0.5, 0.03, 0.5, Timbre.Pad)
        .Noise(0, 1.0, 400, 0.6, 0.05, 0.35)
        .Build(0.6f);

    private static float[] LevelWon() => new ClipBuilder(1.8)
        .Tone(0, 0.5, Note(D5), Note(D5), 1.0, 0.004, 0.2, Timbre.Pluck)
        .Tone(0.12, 0.5, Note(Fs5), Note(Fs5), 1.0, 0.004, 0.2, Timbre.Pluck)
        .Tone(0.24, 0.5, Note(A5), Note(A5), 1.0, 0.004, 0.2, Timbre.Pluck)
        .Tone(0.36, 0.6, Note(D6), Note(D6), 0.8, 0.004, 0.25, Timbre.Bell)
        .Tone(0.48, 1.3, Note(D4), Note(D4), 0.6, 0.05, 0.5, Timbre.Pad)
        .Tone(0.48, 1.3, Note(Fs4), Note(Fs4), 0.6, 0.05, 0.5, Timbre.Pad)
        .Tone(0.48, 1.3, Note(A4), Note(A4), 0.6, 0.05, 0.5, Timbre.Pad)
        .Build(0.6f);

    /// <summary>
    /// Notes start 0.4 s apart but last 0.6 s, so they overlap. The final pair ends at 2.1 s,
    /// exactly the clip's length.
    /// </summary>
    private static float[] LevelLost() => new ClipBuilder(2.1)
        .Tone(0, 0.6, Note(A4), Note(A4), 1.0, 0.03, 0.3, Timbre.Pad)
        .Tone(0.4, 0.6, Note(Fs4), Note(Fs4), 1.0, 0.03, 0.3, Timbre.Pad)
        .Tone(0.8, 0.6, Note(E4), Note(E4), 1.0, 0.03, 0.3, Timbre.Pad)
        .Tone(1.2, 0.9, Note(D4), Note(D4), 1.0, 0.03, 0.4, Timbre.Pad)
        .Tone(1.2, 0.9, Note(D3), Note(D3), 0.7, 0.03, 0.4, Timbre.Body)
        .Build(0.5f);

    private static float[] Button() => new ClipBuilder(0.08)
        .Tone(0, 0.07, Note(A5), Note(A5), 1.0, 0.002, 0.02, Timbre.Pluck)
        .Tone(0, 0.06, Note(A4), Note(A4), 0.5, 0.002, 0.02, Timbre.Body)
        .Build(0.3f);

    private static float[] Purchase() => new ClipBuilder(0.55)
        .Tone(0, 0.35, Note(A5), Note(A5), 1.0, 0.003, 0.1, Timbre.Bell)
        .Tone(0.08, 0.45, Note(D6), Note(D6), 1.0, 0.003, 0.15, Timbre.Bell)
        .Build(0.45f);

    /// <summary>
    /// E5 must stay the main note: SoundBrain.ScaleStep counts its steps from E, so another pitch
    /// here would shift the whole rising chain out of D major.
    /// </summary>
    private static float[] ChainJoin() => new ClipBuilder(0.14)
        .Tone(0, 0.12, Note(E5), Note(E5), 1.0, 0.003, 0.04, Timbre.Pluck)
        .Tone(0, 0.1, Note(B5), Note(B5), 0.3, 0.003, 0.03, Timbre.Pluck)
        .Build(0.3f);

    /// <summary>Eight calm seconds: D, Bm, G, A held on pads over a slow plucked line.</summary>
    private static float[] MenuMusic()
    {
        // Chords and roots are read by the same index, and four chords of 2 s fill the 8 s loop.
        int[][] chords = [[D4, Fs4, A4], [B3, D4, Fs4], [G3, B3, D4], [A3, Cs4, E4]];
        int[] roots = [D3, B2, G2, A2];
        var music = new ClipBuilder(8.0, loops: true);
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * 2.0;
            // Each pad outlasts its 2 s slot by 0.6 s, blending into the next chord. The last runs
            // from 6 to 8.6 s, and its tail wraps onto the loop's start, which needs loops: true.
            foreach (var note in chords[c]) music.Tone(at, 2.6, Note(note), Note(note), 0.25, 0.5, 3.0, Timbre.Pad);
            music.Tone(at, 2.2, Note(roots[c]), Note(roots[c]), 0.35, 0.1, 1.2, Timbre.Body);
            int[] pattern = [0, 1, 2, 1];
            for (var step = 0; step < pattern.Length; step++)
            {
                // Picks chord notes an octave up: over the first chord, D5, F♯5, A5, F♯5 at 0,
                // 0.5, 1 and 1.5 s.
                var note = chords[c][pattern[step]] + 12;
                music.Tone(at + step * 0.5, 0.6, Note(note), Note(note), 0.18, 0.006, 0.25, Timbre.Pluck);
            }
        }
        return music.Build(0.35f);
    }

    /// <summary>Eight seconds at 120 beats a minute: D, G, Bm, A with a driving bass, a bright line and a soft tick.</summary>
    private static float[] PlayMusic()
    {
        int[][] chords = [[D5, Fs5, A5], [B4, D5, G4 + 12], [B4, D5, Fs5], [Cs5, E5, A5]];
        int[] roots = [D2 + 12, G2, B2, A2];
        // Indexes into a chord's three notes, one entry for each of the eight steps below.
        int[] pattern = [0, 2, 1, 2, 0, 2, 1, 2];
        var music = new ClipBuilder(8.0, loops: true);
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * 2.0;
            for (var step = 0; step < 8; step++)
            {
                // Eight steps of 0.25 s fill a chord's 2 s, two steps to a beat.
                var beat = at + step * 0.25;
                music.Tone(beat, 0.22, Note(roots[c]), Note(roots[c]), 0.35, 0.005, 0.08, Timbre.Pluck);
                var note = chords[c][pattern[step]];
                music.Tone(beat, 0.2, Note(note), Note(note), 0.13, 0.004, 0.06, Timbre.Pluck);
                // Odd steps fall halfway between beats, so the tick sounds off the beat.
                if (step % 2 == 1) music.Noise(beat, 0.05, 6000, 0.05, 0.002, 0.01);
            }
            // Sits an octave below the bright line and overlaps the next chord by 0.3 s; the last
            // one wraps to the start.
            foreach (var note in chords[c]) music.Tone(at, 2.3, Note(note - 12), Note(note - 12), 0.07, 0.3, 2.0, Timbre.Pad);
        }
        return music.Build(0.3f);
    }
}
