using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Seas;

/// <summary>
/// The five seas of the level list, ten levels each, by the name a level file gives in its <c>seaTheme</c>; a file
/// without one keeps <see cref="Plain"/>, the look every level had before there were seas.
/// </summary>
public static class SeaThemes
{
    public static readonly SeaTheme Plain = new("Open Sea",
        Color.FromHex("#163F63"), Color.FromHex("#24598A"), Color.White, Color.FromHex("#9FD3F0"), Color.Clear,
        Color.FromHex("#5E9E45"), Color.FromHex("#D8ECF6"), SeaDecoration.None);

    public static readonly IReadOnlyList<SeaTheme> All =
    [
        new("Harbour Reach",
            Color.FromHex("#163F63"), Color.FromHex("#2A659A"), Color.White, Color.FromHex("#9FD3F0"), Color.FromHex("#9FD3F0").WithAlpha(0.35f),
            Color.FromHex("#5E9E45"), Color.FromHex("#D8ECF6"), SeaDecoration.Buoys | SeaDecoration.Gulls),
        new("Coral Shallows",
            Color.FromHex("#043650"), Color.FromHex("#1C6F88"), Color.FromHex("#FFF3DA"), Color.FromHex("#C4F4EE"), Color.FromHex("#C4F4EE").WithAlpha(0.4f),
            Color.FromHex("#C98A3A"), Color.FromHex("#CFF1E6"), SeaDecoration.Island | SeaDecoration.Rocks),
        new("Grey Narrows",
            Color.FromHex("#22383E"), Color.FromHex("#3E5A62"), Color.FromHex("#DCE4EC"), Color.FromHex("#C8D0D8"), Color.FromHex("#C8D0D8").WithAlpha(0.5f),
            Color.FromHex("#70907A"), Color.FromHex("#DDE3E6"), SeaDecoration.Rocks | SeaDecoration.Buoys),
        new("Sunset Straits",
            Color.FromHex("#3A2E5E"), Color.FromHex("#65508E"), Color.FromHex("#FFD6A8"), Color.FromHex("#FFB07A"), Color.FromHex("#FF9E6A").WithAlpha(0.45f),
            Color.FromHex("#9A56A8"), Color.FromHex("#F6DCCB"), SeaDecoration.Island | SeaDecoration.Gulls),
        new("Storm Deep",
            Color.FromHex("#0F2233"), Color.FromHex("#28475F"), Color.FromHex("#BCCBE2"), Color.FromHex("#5A6878"), Color.FromHex("#6A7888").WithAlpha(0.55f),
            Color.FromHex("#A8403C"), Color.FromHex("#C9D0DA"), SeaDecoration.Rocks | SeaDecoration.Buoys | SeaDecoration.Gulls),
    ];

    /// <summary>How many levels of the list each sea holds, in list order.</summary>
    public const int LevelsPerSea = 10;

    /// <summary>The names a level file may give, in list order.</summary>
    public static IEnumerable<string> Names => All.Select(theme => theme.Name);

    /// <summary>The sea named <paramref name="name"/>, <see cref="Plain"/> for none, or none when no sea has that name.</summary>
    public static SeaTheme? Find(string? name) => name is null ? Plain : All.FirstOrDefault(theme => theme.Name == name);

    /// <summary>The sea of the level at <paramref name="slot"/> of the list (1 for the first).</summary>
    public static SeaTheme ForSlot(int slot) => All[Math.Clamp((slot - 1) / LevelsPerSea, 0, All.Count - 1)];
}
