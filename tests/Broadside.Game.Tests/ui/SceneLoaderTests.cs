/*
 * Tests the loading scene: how its bar fills frame by frame, when the game scene replaces it, and
 * the stepping rule in SceneLoader.MoveToward. The first two tests open a GameHost on the loading
 * scene with a fixed frame time, which makes every value of the bar predictable. The last one
 * calls MoveToward directly, to reach falling progress and a frame of no length as well.
 */
using System.Globalization;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes;
using Broadside.Game.Host;
using Tarnwick.Core.Level;
using Tarnwick.Core.UI;

namespace Broadside.Game.Tests.UI;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly TempFolder _saves = new();
    private GameHost? _game;

    [Theory]
    // The load is built at the end of the first frame, so the bar leaves 0 on the second; each frame it grows by the
    // frame time at most, and on the frame it reaches 0.9 it shows full and the game scene takes over.
    [InlineData(0.125f, "0 0.125 0.25 0.375 0.5 0.625 0.75 0.875 1")]
    [InlineData(0.5f, "0 0.5 1")]
    [InlineData(1f, "0 1")]
    public void The_bar_grows_by_the_frame_time_and_shows_full_at_nine_tenths_when_the_game_scene_takes_over(float frameTime, string expectedFills)
    {
        _game = new GameHost(_saves.Path, firstScene: LoadingScene.Name, frameTime: frameTime);
        // Held in a variable because the last frame has already changed the scene, and the bar
        // must still be read then.
        var fill = _game.World.Scene.FindObject("Fill")!.GetComponent<UIImage>()!;
        Assert.Equal(0f, fill.FillAmount);

        var frames = new List<(float Fill, string Scene)>();
        // The limit makes a handover that never comes fail in the comparison below instead of
        // looping for ever.
        while (_game.World.Scene.Name == LoadingScene.Name && frames.Count < 100)
        {
            _game.Step();
            frames.Add((fill.FillAmount, _game.World.Scene.Name));
        }

        var fills = expectedFills.Split(' ').Select(f => float.Parse(f, CultureInfo.InvariantCulture)).ToArray();
        // Only the last frame belongs to the game scene. At half a second per frame the fills 0,
        // 0.5 and 1 pair with loading, loading and game.
        var scenes = fills.Select((_, i) => i == fills.Length - 1 ? SampleScene.Name : LoadingScene.Name);
        Assert.Equal(fills.Zip(scenes), frames);
    }

    [Fact]
    public void After_the_handover_the_game_starts_as_if_opened_directly()
    {
        _game = new GameHost(_saves.Path, firstScene: LoadingScene.Name, frameTime: 0.25f);
        // Five frames of a quarter second: the bar shows 0, 0.25, 0.5 and 0.75, and on the fifth
        // it reaches 0.9 and the scene changes.
        _game.Advance(1.25f);
        Assert.Equal(SampleScene.Name, _game.World.Scene.Name);
        Assert.Null(_game.World.Scene.FindFirst<SceneLoader>());
        Assert.NotNull(LevelBrain.Instance!.currentLevelObject);

        // The menu is checked one frame after the handover, once the new scene has had a step of
        // its own.
        _game.Step();

        Assert.True(_game.World.Scene.FindFirst<UITemplate>()!.mainMenuParent!.ActiveInHierarchy);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The step stops at the target in both directions: 0.8 + 0.125 would be 0.925 and is held at
    /// 0.9, while 0.5 - 0.125 would be 0.375 and is held at 0.45. A frame time of zero moves
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f, 0.125f, 0.125f)]
    [InlineData(0.8f, 0.9f, 0.125f, 0.9f)]
    [InlineData(0.5f, 0.2f, 0.125f, 0.375f)]
    [InlineData(0.5f, 0.45f, 0.125f, 0.45f)]
    [InlineData(0.3f, 0.9f, 0f, 0.3f)]
    public void The_shown_progress_moves_toward_the_loads_by_at_most_the_frame_time_either_way(float shown, float load, float frameTime, float expected)
    {
        Assert.Equal(expected, SceneLoader.MoveToward(shown, load, frameTime), 1e-6f);
    }

    public void Dispose()
    {
        _game?.Dispose();
        _saves.Dispose();
    }
}
