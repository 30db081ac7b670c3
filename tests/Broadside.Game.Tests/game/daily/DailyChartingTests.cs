/*
 * Checks the object that a charting worker and the card share: the worker reports proposals, games
 * and an end, while the card reads State, Share and the Doing text. Its state leaves Working once,
 * to Ready or Failed, and later reports change nothing. Disposing cancels the Stopping token and
 * fails only a charting that is still working.
 */
using Broadside.Game.Content.Levels;
using Broadside.Game.Game.Daily;
using Broadside.Game.Host;

namespace Broadside.Game.Tests.Game.Daily;

public sealed class DailyChartingTests
{
    private static readonly DateOnly Day = new(2027, 1, 4);

    [Fact]
    public void The_bar_counts_the_games_of_every_proposal_tried_and_the_charting_ends_once()
    {
        using var charting = new DailyCharting(Day);
        Assert.Equal("Charting today's sea...", charting.Doing);
        Assert.Equal(0f, charting.Share);

        charting.BeginProposal(1, 40);
        for (var i = 0; i < 3; i++) charting.GamePlayed();
        Assert.Equal("Charting today's sea... 3 of 40 games", charting.Doing);
        Assert.Equal(3f / 40f, charting.Share);

        // A failed proposal: a knob turns and the next one asks for games of its own.
        charting.BeginProposal(2, 40);
        // Totals add up over proposals, 40 + 40 = 80, while the 3 games already played still
        // count.
        Assert.Equal((2, 3, 80), (charting.Proposal, charting.GamesDone, charting.GamesTotal));

        var level = new LevelLayout();
        charting.Finish(level);
        // Both calls come after the end and must be ignored: no failure is set and the count stays
        // at 3. Share is 1 because the charting is Ready, though only 3 of 80 games were played.
        charting.Fail("too late");
        charting.GamePlayed();
        Assert.Equal(DailyChartingState.Ready, charting.State);
        Assert.Same(level, charting.Level);
        Assert.Null(charting.Failure);
        Assert.Equal(3, charting.GamesDone);
        Assert.Equal(1f, charting.Share);
    }

    [Fact]
    public void Disposing_runs_what_the_work_registered_once_and_fails_a_charting_still_working()
    {
        var stops = 0;
        var charting = new DailyCharting(Day);
        charting.Stopping.Register(() => stops++);

        charting.Dispose();
        // A second disposal must be harmless, so the registered callback has still run once.
        charting.Dispose();

        Assert.Equal(1, stops);
        Assert.Equal(DailyChartingState.Failed, charting.State);
        Assert.Equal("The charting was stopped.", charting.Doing);
        Assert.Null(charting.Level);
    }

    [Fact]
    public void Disposing_a_ready_charting_keeps_its_level()
    {
        var charting = new DailyCharting(Day);
        charting.Finish(new LevelLayout());
        charting.Dispose();
        Assert.Equal(DailyChartingState.Ready, charting.State);
        Assert.NotNull(charting.Level);
    }

    [Fact]
    public async Task Reads_from_another_thread_while_the_work_plays_see_counts_that_only_grow()
    {
        using var charting = new DailyCharting(Day);
        charting.BeginProposal(1, 5000);
        var work = Task.Run(() =>
        {
            for (var i = 0; i < 5000; i++) charting.GamePlayed();
            charting.Finish(new LevelLayout());
        });
        var last = 0;
        // The loop may see few counts or none if the worker is quick, so the final count is
        // checked after it. Awaiting the work also brings out an exception thrown on its thread.
        while (charting.State == DailyChartingState.Working)
        {
            var done = charting.GamesDone;
            Assert.True(done >= last && done <= charting.GamesTotal);
            last = done;
        }
        await work;
        Assert.Equal(5000, charting.GamesDone);
    }
}
