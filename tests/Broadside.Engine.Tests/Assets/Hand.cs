using Broadside.Engine.Assets;

namespace Broadside.Engine.Tests.Assets;

/// <summary>One of a <see cref="Crew"/>'s hands: a rule on the element of a list, reported at the element's own field.</summary>
public sealed class Hand : ICheckedAsset
{
    public string name = "";
    public int age;

    public AssetFault? FindFault() => age < 16 ? new AssetFault(nameof(age), "at least 16 for a hand at sea", age.ToString(System.Globalization.CultureInfo.InvariantCulture)) : null;
}
