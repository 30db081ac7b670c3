namespace Broadside.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Laid over the whole screen.</summary>
    ScreenSpace,

    /// <summary>Follows its scene object: centred where that object's world position shows on the screen.</summary>
    WorldSpace,
}
