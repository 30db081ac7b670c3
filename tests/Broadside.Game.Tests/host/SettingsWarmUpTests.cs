/*
 * Checks that SettingsWarmUp.Run lets no exception out when an asset is broken, malformed, empty
 * or missing. Each test spoils one file in its own fixture folder, opens the assets on that folder
 * and runs the warm-up under Record.Exception. BrokenAssetGameTests covers the other half: the
 * same broken start-up files must give a recorded error once the game itself opens.
 */
using Broadside.Game.Host;
using Broadside.Game.Tests.Core.Settings;

namespace Broadside.Game.Tests.Host;

public sealed class SettingsWarmUpTests : IDisposable
{
    private readonly FixtureResources _resources = new();

    public SettingsWarmUpTests() => _resources.Write(ShippedAssets.SoundFile, ShippedAssets.GoodSound);

    [Theory]
    [MemberData(nameof(BrokenAssetGameTests.FilesReadAtStartUp), MemberType = typeof(BrokenAssetGameTests))]
    public void A_broken_field_in_an_asset_read_at_start_up_leaves_the_warm_up_quiet(string file)
    {
        var good = File.ReadAllText(Path.Combine(_resources.Path, file));
        // The result is still valid JSON, so this covers a value of the wrong kind; text that
        // cannot be parsed has its own case below.
        _resources.Write(file, JsonEdit.Set(good, JsonEdit.FirstLeaf(good), "{}"));

        Assert.Null(Record.Exception(() => SettingsWarmUp.Run(ShippedAssets.Open(_resources.Path))));
    }

    [Theory]
    [InlineData("Level Settings.json", """{ "Levels": [] }""")]
    [InlineData("Level Settings.json", "{ not json")]
    [InlineData("Level Settings.json", null)]
    [InlineData("UI Settings.json", null)]
    [InlineData("Global Settings.json", null)]
    public void An_empty_malformed_or_missing_settings_asset_leaves_the_warm_up_quiet(string file, string? content)
    {
        // Null deletes the file, which is a different case from a file that is there but cannot be
        // parsed.
        if (content is null) _resources.Delete(file);
        else _resources.Write(file, content);

        Assert.Null(Record.Exception(() => SettingsWarmUp.Run(ShippedAssets.Open(_resources.Path))));
    }

    public void Dispose() => _resources.Dispose();
}
