using Broadside.Engine.Assets;

namespace Broadside.Engine.Tests.Assets;

/// <summary>A test asset with a rule of its own: the captain must be one of the hands.</summary>
public sealed class Crew : ICheckedAsset
{
    public List<Hand> hands = new();
    public string captain = "";

    public AssetFault? FindFault() =>
        hands.Exists(h => h.name == captain) ? null : new AssetFault(nameof(captain), "the name of one of the hands", $"\"{captain}\"");
}
