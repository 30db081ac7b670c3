using Broadside.Engine.Storage;
using Broadside.Game.Content.Scenes.Interface;
using Broadside.Game.Host;

namespace Broadside.Game.Tests.Content.Scenes.Interface;

/// <summary>The map shows under each point the best stars of the level that the point stands for.</summary>
public sealed class MapStarsTests : IDisposable
{
    private readonly TempFolder _saves = new();

    [Theory]
    [InlineData(1, 0, new[] { 3, 2, 0, 1, 0 })]
    [InlineData(4, 0, new[] { 3, 2, 0, 1, 0 })]
    // Level 07, a bonus level, has its point and its stars between Level 06 and Level 08.
    [InlineData(6, 1, new[] { 0, 3, 0, 3, 0 })]
    public void Each_point_of_the_shown_chart_shows_the_best_stars_of_its_level(int levelNumber, int chart, int[] stars)
    {
        using (var store = new PreferenceStore(_saves.Path))
        {
            store.SetInt("levelnum", levelNumber);
            store.SetInt("levelindex", levelNumber - 1);
            foreach (var (level, best) in new[] { ("Level 01", 3), ("Level 02", 2), ("Level 04", 1), ("Level 07", 3), ("Level 09", 3) })
            {
                store.SetInt("bestStars " + level, best);
            }
        }
        using var host = new GameHost(_saves.Path);
        host.Step(3);

        var view = host.World.Scene.FindFirst<MapStars>()!;
        Assert.Equal(chart, view.Map!.currentMapIndex);
        Assert.Equal(stars, view.Rows[chart].Select(row => row.Count(s => s.Color == view.EarnedStar)).ToArray());
        Assert.All(view.Rows[chart], row => Assert.Equal(StarRating.Most, row.Count));
    }

    public void Dispose() => _saves.Dispose();
}
