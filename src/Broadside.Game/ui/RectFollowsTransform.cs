using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>
/// Keeps a UI object's rectangle on its transform, for UI that is moved by transform tweens (the map's ship
/// marker). The rectangle is laid out from its anchors, so its anchored position takes the local position:
/// x to the right, and the transform's y (up) turned into the screen's y (down).
/// </summary>
public sealed class RectFollowsTransform : Component, ILateTick
{
    internal static Vector2 ToAnchoredPosition(Vector3 localPosition) => new(localPosition.X, -localPosition.Y);

    internal static Vector3 ToLocalPosition(Vector2 anchoredPosition) => new(anchoredPosition.X, -anchoredPosition.Y, 0f);

    public void OnLateTick() => Follow();

    // Also at once, so the first picture after showing already has the rectangle in place.
    protected override void OnEnabled() => Follow();

    private void Follow()
    {
        if (GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = ToAnchoredPosition(Transform.LocalPosition);
    }
}
