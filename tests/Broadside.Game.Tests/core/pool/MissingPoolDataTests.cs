/*
 * Removes one side's pool data from the resources folder and checks that the game reports a broken
 * asset, which names the folder and the missing pool, beside the pool's own error message.
 */
using Broadside.Game.Host;

namespace Broadside.Game.Tests.Core.Pool;

public sealed class MissingPoolDataTests : IDisposable
{
    private readonly FixtureResources _resources = new();
    private readonly TempFolder _saves = new();

    [Fact]
    public void A_pool_data_file_taken_away_is_a_broken_asset_naming_the_folder_and_the_pool_it_lacks()
    {
        // Finds the file by its content, not its name. Single throws unless exactly one file holds
        // the quoted name, so the test cannot delete the wrong file unnoticed.
        var file = Directory.GetFiles(Path.Combine(_resources.Path, "PoolObject", "Datas"), "*.json").Single(f => File.ReadAllText(f).Contains("\"YellowCharacter\"", StringComparison.Ordinal));
        File.Delete(file);

        using var game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        game.Step();

        var missing = game.BrokenAsset;
        Assert.NotNull(missing);
        Assert.Equal("Resources/PoolObject/Datas/", missing.File);
        Assert.Equal("a pool data file whose poolName is YellowCharacter", missing.Expected);
        Assert.StartsWith("[PoolBrain] Target Pool cant find with name : YellowCharacter", game.Errors[0].Exception.Message, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        _resources.Dispose();
        _saves.Dispose();
    }
}
