using System.Numerics;
using Broadside.Engine.Assets;

namespace Broadside.Game.Content.Levels;

/// <summary>Makes a level the tutorial: its attack line keeps the tutorial's rules, and the hand that shows the gesture points at <see cref="hand"/>.</summary>
public sealed class TutorialLayout
{
    [AssetRequired] public Vector3 hand;
}
