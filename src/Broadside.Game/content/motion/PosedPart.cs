using System.Numerics;
using Broadside.Engine.Rendering;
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

    // Worked out on first use: thousands of stickmen change pose every second.
    private Quaternion? _offTurn;
    private Quaternion? _onTurn;
    private MeshRenderer? _mesh;

    /// <summary>Whether the two poses place the part differently; one that stands the same in both need not be moved.</summary>
    internal bool Moves => OffPosition != OnPosition || OffRotation != OnRotation;

    /// <summary>The local rotation of the pose, from its Euler angles.</summary>
    internal Quaternion Turn(bool on) =>
        on ? _onTurn ??= EulerAngles.ToQuaternion(OnRotation) : _offTurn ??= EulerAngles.ToQuaternion(OffRotation);

    /// <summary>The part's mesh, looked up again only once the one found last is gone.</summary>
    internal MeshRenderer? Mesh => _mesh is { IsDestroyed: false } ? _mesh : _mesh = Part.SceneObject.GetComponent<MeshRenderer>();
}
