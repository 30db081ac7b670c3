/*
 * Checks the queue of short messages that NoticeLine shows one at a time, each held at full
 * opacity and then faded. The tests run a GameHost on a temporary save folder, tell or withdraw
 * lines through NoticeLine's static members, and advance the game by sums of HoldSeconds and
 * FadeSeconds to land inside a chosen phase. Current gives the text and opacity of the line on
 * show, or null when there is none, and Lasting gives the mark that stands for as long as its
 * condition does.
 */
using Broadside.Engine.Storage;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Platform;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Core.Platform;

public sealed class NoticeLineTests : IDisposable
{
    private readonly TempFolder _saves = new();

    [Fact]
    public void A_second_copy_shows_its_line_from_the_first_frame_holds_it_then_fades_it_out_in_real_time()
    {
        // Opened before the game, so that the game finds the save folder already in use and has a
        // line to show on its first frame.
        using var firstCopy = new PreferenceStore(_saves.Path);
        using var game = new GameHost(_saves.Path);
        game.Step();

        Assert.Equal(("Progress not saved: game already running", 1f), NoticeLine.Current);
        // Paused, the game's time stands still but the line still fades.
        GameBrain.Instance!.SetState(PauseState.Instance);
        // The hold and half the fade bring the opacity to about 0.5; the range leaves room for the
        // length of a frame.
        game.Advance(NoticeLine.HoldSeconds + NoticeLine.FadeSeconds / 2f);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.InRange(NoticeLine.Current!.Value.Opacity, 0.3f, 0.7f);
        game.Advance(NoticeLine.FadeSeconds);
        Assert.Null(NoticeLine.Current);
    }

    /// <summary>
    /// On a machine without a sound device the sound line comes a second after the save's: it waits its turn, so the
    /// save line is shown its full time, then the sound line is. The corner mark stands while nothing is saved, and
    /// goes once the other copy has quit and this one saves again, which the line tells in its turn.
    /// </summary>
    [Fact]
    public void Lines_told_while_one_is_shown_wait_their_turn_and_the_not_saving_mark_lasts_as_long_as_it_is_true()
    {
        const string SaveLine = "Progress not saved: game already running";
        const string SoundLine = "No sound device: the game plays silently.";
        var firstCopy = new PreferenceStore(_saves.Path);
        using var game = new GameHost(_saves.Path);
        game.Step();
        game.Advance(1f);
        NoticeLine.Tell(SoundLine, "No sound device could be opened; the game plays without sound.");

        // With the second already passed, this stops 0.1 seconds before the hold ends, so the save
        // line must still be at full opacity.
        game.Advance(NoticeLine.HoldSeconds - 1.1f);
        Assert.Equal((SaveLine, 1f), NoticeLine.Current);
        Assert.Equal(GameSession.NotSavingMark, NoticeLine.Lasting);
        // Covers the last 0.1 seconds of the hold and the whole fade, and ends 0.1 seconds into
        // the sound line's hold.
        game.Advance(NoticeLine.FadeSeconds + 0.2f);
        Assert.Equal((SoundLine, 1f), NoticeLine.Current);
        Assert.Contains("No sound device could be opened; the game plays without sound.", game.LogLines);

        firstCopy.Dispose();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The game takes up saving again some real time after the other copy closes, so the loop
        // sleeps and steps. The ten-second limit makes a failure show in the checks below instead
        // of hanging the run.
        while (!game.Preferences.IsSaving && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(50);
            game.Step();
        }
        game.Step();
        Assert.Null(NoticeLine.Lasting);
        Assert.Equal(SoundLine, NoticeLine.Current!.Value.Text);
        // The sound line has already been up for a while, so a full turn surely ends it and leaves
        // the next line in its hold.
        game.Advance(NoticeLine.HoldSeconds + NoticeLine.FadeSeconds);
        Assert.Equal(("Progress is saved again: the other copy has quit", 1f), NoticeLine.Current);
    }

    [Fact]
    public void A_line_told_again_while_it_shows_or_waits_is_not_shown_twice()
    {
        using var game = new GameHost(_saves.Path);
        game.Step();

        NoticeLine.Show("first");
        NoticeLine.Show("second");
        // Repeats one line that is showing and one that is waiting; had either been queued again,
        // something would still be showing after two turns.
        NoticeLine.Show("first");
        NoticeLine.Show("second");
        game.Advance(NoticeLine.HoldSeconds + NoticeLine.FadeSeconds);
        Assert.Equal("second", NoticeLine.Current!.Value.Text);
        game.Advance(NoticeLine.HoldSeconds + NoticeLine.FadeSeconds);
        Assert.Null(NoticeLine.Current);
    }

    [Fact]
    public void A_line_taken_back_fades_out_from_then_if_shown_and_is_never_shown_if_it_was_waiting()
    {
        using var game = new GameHost(_saves.Path);
        game.Step();
        NoticeLine.Show("first");
        NoticeLine.Show("second");
        NoticeLine.Show("third");
        game.Advance(1f);

        // The waiting line is withdrawn first and simply leaves the queue. The shown one starts
        // its fade at one second instead of at HoldSeconds, so half a fade later it is about half
        // gone.
        NoticeLine.Withdraw("second");
        NoticeLine.Withdraw("first");
        game.Advance(NoticeLine.FadeSeconds / 2f);
        Assert.InRange(NoticeLine.Current!.Value.Opacity, 0.3f, 0.7f);
        Assert.Equal("first", NoticeLine.Current!.Value.Text);
        game.Advance(NoticeLine.FadeSeconds);

        Assert.Equal(("third", 1f), NoticeLine.Current);
        game.Advance(NoticeLine.HoldSeconds + NoticeLine.FadeSeconds);
        Assert.Null(NoticeLine.Current);
    }

    public void Dispose() => _saves.Dispose();
}
