using System.Numerics;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Motion;

/// <summary>
/// One part of a model that a <see cref="PoseSwitch"/> moves: its local place with the parameter off and with it on
/// (Euler angles in degrees), and whether its mesh shows in each pose.
/// </summary>
public sealed class PosedPart
{
    public required Transform Part { get; init; }

    public Vector3 OffPosition { get; init; }

    public Vector3 OffRotation { get; init; }

    public Vector3 OnPosition { get; init; }

    public Vector3 OnRotation { get; init; }

    public bool HiddenWhenOff { get; init; }

    public bool HiddenWhenOn { get; init; }
}
