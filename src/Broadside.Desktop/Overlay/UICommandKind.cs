/*
 * Selects how the overlay draws a gathered command; None matches no case and draws nothing.
 */
namespace Broadside.Desktop.Overlay;

internal enum UICommandKind
{
    None,
    Image,
    Slider,
    Button,
    Label,
}
