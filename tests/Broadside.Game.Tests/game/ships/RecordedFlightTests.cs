using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using Broadside.Game.Host;
using _Game.Scripts;
using Tarnwick.Core.Level;

namespace Broadside.Game.Tests.Game.Ships;

/// <summary>
/// The flights of whole seeded battles, played by the bot, against the record of the same battles kept in
/// <c>Recorded/</c>: every landing's splash, every ship after it, and a digest of every stickman's placement and pose
/// each frame, in full on the busiest level and as one digest with the outcome (winner and frame) on a sample of the
/// others. A change to how fliers are flown or landed keeps these records; a change of the rules re-records them
/// (<c>BROADSIDE_RECORD_FLIGHTS=1 dotnet test --filter RecordedFlightTests</c>) and says why in its commit.
/// </summary>
public sealed class RecordedFlightTests
{
    private const string BusiestLevelRecord = "pink-harbour-seed-1.txt";
    private const string OutcomesRecord = "bot-outcomes.txt";
    private const string ArcsRecord = "arcs.txt";

    /// <summary>
    /// Where each flight of the table starts, from the place it lands on, and where its arc tops out (null: the game's
    /// own arc, 7.5 above the middle); two tops make a path of two arcs.
    /// </summary>
    private static readonly (string Name, Vector3 From, Vector3[] Tops, float Speed)[] Arcs =
    [
        ("across a level", new(-24f, 2f, -9f), [], 20f),
        ("short hop", new(-2f, 0.5f, 1f), [], 20f),
        ("down from high", new(-6f, 9f, 3f), [], 20f),
        ("up from below", new(10f, -3f, -4f), [], 20f),
        ("straight up and down", new(0.05f, -6f, 0.05f), [new(0.02f, 4f, 0f)], 20f),
        ("slow and long", new(-40f, 0f, 25f), [], 7f),
        ("two arcs", new(-30f, 1f, 0f), [new(-22f, 9f, 0f), new(-15f, 1f, 0f), new(-7f, 6f, 0f)], 20f),
    ];

    [Fact]
    public void The_busiest_levels_battle_lands_every_stickman_where_when_and_on_what_it_did()
    {
        var (_, log) = Play(levelIndex: 2, seed: 1, landingsInFull: true);
        AssertRecorded(BusiestLevelRecord, log);
    }

    [Fact]
    public void The_bots_seeded_games_end_with_the_same_winner_in_the_same_frame_and_the_same_flights()
    {
        var lines = new List<string>();
        foreach (var index in new[] { 0, 6, 13, 27, 41, 49 })
        {
            foreach (var seed in new[] { 1, 2 }) lines.Add(Play(index, seed, landingsInFull: false).Outcome);
        }
        AssertRecorded(OutcomesRecord, string.Join("\n", lines) + "\n");
    }

    /// <summary>Each flight of the table, fired from a ship at a place of another: its place every frame, and the frame it landed in.</summary>
    [Fact]
    public void A_table_of_arcs_is_flown_frame_by_frame_and_landed_as_recorded()
    {
        var log = new StringBuilder();
        foreach (var (name, from, tops, speed) in Arcs)
        {
            using var battle = new BattleFixture();
            var target = battle.AddShip(Enum_PoolObject.YellowCharacter, places: 2, position: new Vector3(5f, 0f, 3f));
            var firing = battle.AddShip(Enum_PoolObject.RedCharacter, startCount: 1, position: new Vector3(-20f, 0f, 0f));
            battle.Step();
            var place = target.spawnPoint[1];
            var end = place.Transform.Position;
            var flight = battle.Pool.SpawnObject(Enum_PoolObject.RedCharacter).GetComponent<CharacterScript>()!.pc;
            var start = end + from;
            List<Vector3> points = tops.Length == 0 ? [start, MathParabola.Parabola(start, end, SpawnArea.ArcHeight, 0.5f), end] : [start, .. tops.Select(t => end + t), end];
            flight.ParabolaRoot.Clear();
            flight.ParabolaRoot.AddRange(points);
            flight.Speed = speed;
            flight.Go(place.Transform, place, firing, target, false);
            log.Append(CultureInfo.InvariantCulture, $"{name}\n");
            for (var frame = 1; flight.isFly && frame < 1000; frame++)
            {
                battle.Step(1, 1f / 60f);
                var at = flight.Transform.Position;
                log.Append(CultureInfo.InvariantCulture, $"{frame} {(flight.isFly ? "flies" : "landed")} {at.X:R},{at.Y:R},{at.Z:R}\n");
            }
            Assert.False(flight.isFly);
            log.Append(CultureInfo.InvariantCulture, $"{target.color} {target.StickCount:R}\n");
        }
        AssertRecorded(ArcsRecord, log.ToString());
    }

    private static (string Outcome, string Log) Play(int levelIndex, int seed, bool landingsInFull)
    {
        using var saves = new TempFolder();
        using var host = new GameHost(saves.Path, seed);
        host.Step();
        LevelTrial.GoTo(levelIndex);
        host.Step();
        using var recorder = new FlightRecorder(host.World, landingsInFull);
        var result = new BotPlayer(host, seed).PlayBattle();
        Assert.Empty(host.Errors);
        var outcome = string.Create(CultureInfo.InvariantCulture,
            $"{LevelBrain.Instance!.currentLevel!.levelName}, seed {seed}: {(result.Won ? "won" : "lost")} in frame {host.World.Clock.FrameCount} "
            + $"({result.GameSeconds:R} s), {result.PlayerShips} of {result.Ships} ships; {recorder.Splashes} splashes, flights {recorder.Digest:x16}");
        return (outcome, outcome + "\n" + recorder.Log);
    }

    private static void AssertRecorded(string name, string played, [CallerFilePath] string here = "")
    {
        var path = Path.Combine(Path.GetDirectoryName(here)!, "Recorded", name);
        if (Environment.GetEnvironmentVariable("BROADSIDE_RECORD_FLIGHTS") == "1") File.WriteAllText(path, played);
        Assert.True(File.Exists(path), $"{path} is missing: record it with BROADSIDE_RECORD_FLIGHTS=1.");
        var recorded = File.ReadAllText(path).Split('\n');
        var now = played.Split('\n');
        // The first line that parts is the one that tells.
        for (var i = 0; i < Math.Min(recorded.Length, now.Length); i++) Assert.True(recorded[i] == now[i], $"{name}, line {i + 1}: recorded \"{recorded[i]}\", played \"{now[i]}\"");
        Assert.Equal(recorded.Length, now.Length);
    }
}
