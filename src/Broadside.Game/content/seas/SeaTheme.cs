using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Seas;

/// <summary>
/// How one sea of the level list looks: its water and the ripples' light on it, the colour of the light over the
/// battle, the sky behind the camera and the haze it lays over the top of the view (its alpha is the haze's share at
/// the top edge), the dinosaur's skin, the colour of its chart on the level map and its decorations.
/// </summary>
public sealed record SeaTheme(
    string Name,
    Color Water,
    Color Ripple,
    Color Light,
    Color Sky,
    Color SkyTint,
    Color DinosaurSkin,
    Color Chart,
    SeaDecoration Decorations);
