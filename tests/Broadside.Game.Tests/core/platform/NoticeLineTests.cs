/*
 * Checks the notice held in the static NoticeLine.Current: its text, its opacity over time and its
 * replacement by a newer one. A line stays at full opacity for HoldSeconds, fades over FadeSeconds
 * and then becomes null.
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
        // This open store holds the save folder, so the host made after it counts as the second
        // copy.
        using var firstCopy = new PreferenceStore(_saves.Path);
        using var game = new GameHost(_saves.Path);
        game.Step();

        Assert.Equal(("Progress not saved: game already running", 1f), NoticeLine.Current);
        // Paused, the game's time stands still but the line still fades.
        GameBrain.Instance!.SetState(PauseState.Instance);
        // Halfway through the fade the opacity should be near 0.5; the range asserted below leaves
        // room for the length of a frame.
        game.Advance(NoticeLine.HoldSeconds + NoticeLine.FadeSeconds / 2f);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.InRange(NoticeLine.Current!.Value.Opacity, 0.3f, 0.7f);
        game.Advance(NoticeLine.FadeSeconds);
        Assert.Null(NoticeLine.Current);
    }

    [Fact]
    public void A_line_told_by_anyone_replaces_the_one_shown_and_the_terminal_gets_the_full_line()
    {
        using var game = new GameHost(_saves.Path);
        game.Step();
        Assert.Null(NoticeLine.Current);

        NoticeLine.Show("first");
        game.Advance(2f);
        NoticeLine.Tell("No sound", "No sound device could be opened; the game plays without sound.");
        game.Step();

        Assert.Equal(("No sound", 1f), NoticeLine.Current);
        Assert.Contains("No sound device could be opened; the game plays without sound.", game.LogLines);
        // The first line was shown 2 seconds earlier, so on its clock this moment is 1.5 seconds
        // past the hold and already fading. Full opacity proves that the new line started its own
        // hold.
        game.Advance(NoticeLine.HoldSeconds - 0.5f);
        Assert.Equal(1f, NoticeLine.Current!.Value.Opacity);
    }

    public void Dispose() => _saves.Dispose();
}
