using Broadside.Game.Host;
using Tarnwick.Core.Level;

namespace Broadside.Game.Tests.Game.Battle;

public sealed class SteadyPlayAllocationTests : IDisposable
{
    private readonly TempFolder _saves = new();

    /// <summary>
    /// Each shipped level played with its enemy timers out of reach, so that no stickman flies: the crews grow, the
    /// labels change and the loss check runs. Until every deck is full, a new stickman on deck may still grow a list of
    /// children; once the decks are full (half a minute in: the first levels' enemies grow slowly), its frames make no
    /// garbage.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_level_in_play_without_flights_allocates_nothing_frame_after_frame(int levelIndex)
    {
        using var game = new GameHost(_saves.Path, seed: 5);
        game.Step();
        for (var i = 0; i < levelIndex; i++) LevelBrain.Instance!.LoadNextLevel();
        foreach (var ship in ShipManager.Instance!.ships)
        {
            var timer = ship.GetComponent<AI_Ship>()!;
            timer.minTime = float.MaxValue;
            timer.maxTime = float.MaxValue;
        }
        LevelBrain.Instance!.StartLevel();
        game.Advance(30f);
        var counts = ShipManager.Instance.ships.Select(s => s.StickCount).ToList();
        // A count's text is made the first time the process shows that number, and kept: what another test showed
        // before must not decide what this one measures, so every count a level reaches here is shown once first.
        for (var n = 0; n <= 1000; n++) NumberText.Of(n);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Advance(5f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains(ShipManager.Instance.ships, s => s.StickCount > counts[ShipManager.Instance.ships.IndexOf(s)]);
        Assert.Empty(game.Errors);
    }

    public void Dispose() => _saves.Dispose();
}
