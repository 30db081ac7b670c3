/*
 * Keeps the interface's colours in one place, parsed from hex when the class is initialised and
 * read-only afterwards. Six digits give an opaque colour; two more add the alpha at the end.
 * Several screens share each main colour, so changing one here changes it wherever it is used.
 */
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>The interface's colours: deep navy panels, cream cards, and one strong colour per kind of button.</summary>
internal static class Palette
{
    public static readonly Color Navy = Color.FromHex("#172A47");
    /// <summary>
    /// Navy's own digits with alpha D0, 208 of 255 or about 82%; change the two together.
    /// </summary>
    public static readonly Color NavyGlass = Color.FromHex("#172A47D0");
    public static readonly Color NavyLight = Color.FromHex("#2A4468");
    public static readonly Color Cream = Color.FromHex("#FBF5E6");
    public static readonly Color Slate = Color.FromHex("#5D7290");
    public static readonly Color Gold = Color.FromHex("#FFC83A");
    /// <summary>
    /// For unearned stars on the cream success card; the navy map uses PathDot instead.
    /// </summary>
    public static readonly Color StarMissing = Color.FromHex("#D8CFB8");
    public static readonly Color GoldDark = Color.FromHex("#C98A00");
    public static readonly Color Go = Color.FromHex("#3DBB5C");
    public static readonly Color Buy = Color.FromHex("#F5901F");
    public static readonly Color Danger = Color.FromHex("#D9433A");
    /// <summary>
    /// Used for the map's ship and for the ring around the level to play.
    /// </summary>
    public static readonly Color Marker = Color.FromHex("#E2483D");
    public static readonly Color Chart = Color.FromHex("#EBDDB5");
    public static readonly Color ChartGreen = Color.FromHex("#CFE3C3");
    public static readonly Color PathDot = Color.FromHex("#172A4780");
    public static readonly Color Dim = Color.FromHex("#000000A0");
    public static readonly Color DimRed = Color.FromHex("#3A0000A0");
    public static readonly Color Pressed = Color.FromHex("#00000040");
    public static readonly Color Disabled = Color.FromHex("#7F7F7F80");
    public static readonly Color White = Color.White;
}
