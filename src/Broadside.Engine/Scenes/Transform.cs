using System.Numerics;
using Broadside.Engine.Collections;

namespace Broadside.Engine.Scenes;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, with the world
/// placement derived from the chain of parents and cached until something above it moves.
/// </summary>
public sealed class Transform
{
    // In order; a child taken out leaves a hole that is closed when the children are next read by position, or once
    // there are many, so taking one out of thousands (a level's splashes) does not shift the rest. Each child knows its
    // slot. Both lists are made with the first child or the first look at the children: most objects (a level's
    // thousands of splashes) never have any.
    private HoleList<Transform>? _children;
    private ChildList? _childList;
    private int _slot;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Matrix4x4 _worldToLocal;
    private bool _dirty = true;
    // The inverse is made on first use after each refresh: a parent of thousands of moving children inverts once.
    private bool _hasInverse;
    private bool _isInvertible;
    // A source that places this transform when it is read (a flier's), the nearest transform at or above this one that
    // has one, and the source's version the placement was last taken at.
    private IPlacementSource? _source;
    private Transform? _placedRoot;
    private int _settledVersion;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _childList ??= new ChildList(this);

    public int ChildCount => _children?.Count ?? 0;

    public Transform GetChild(int index)
    {
        if (_children is null) throw new ArgumentOutOfRangeException(nameof(index), index, $"'{SceneObject.Name}' has no children.");
        return _children.ItemAt(index);
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> children in all, so that taking them in makes no garbage: a level
    /// takes in thousands of pooled copies while it is played.
    /// </summary>
    public void EnsureChildCapacity(int count)
    {
        _children ??= new HoleList<Transform>(ChildMoved);
        _children.EnsureCapacity(count);
    }

    public Vector3 LocalPosition
    {
        get
        {
            if (_source is not null) SettlePlacement();
            return _localPosition;
        }
        set
        {
            _localPosition = value;
            // A position written now stands until the source moves the transform again.
            if (_source is not null) _settledVersion = _source.Version;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Scenes.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Scenes.EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Scenes.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Scenes.EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring the skew that a rotated, unevenly scaled parent would add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        if (!_hasInverse)
        {
            _isInvertible = Matrix4x4.Invert(_localToWorld, out _worldToLocal);
            _hasInverse = true;
        }
        return _isInvertible ? Vector3.Transform(world, _worldToLocal) : world - Position;
    }

    /// <summary>Turns +Z towards the point, with the world up as up.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Scenes.EulerAngles.LookRotation(direction, up);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Lets <paramref name="source"/> place this transform from now on whenever it or anything below it is read or
    /// written: its position is what the source gives at that moment, unless written since the source last moved it.
    /// </summary>
    public void PlaceFrom(IPlacementSource source)
    {
        _source = source;
        _settledVersion = source.Version;
        SetPlacedRoot(this);
    }

    /// <summary>Takes the position the source gives, if it has moved this transform since it was last read or written.</summary>
    public void SettlePlacement()
    {
        if (_source is not { } source || source.Version == _settledVersion) return;
        _settledVersion = source.Version;
        source.Settle(this);
    }

    /// <summary>Moves this transform under <paramref name="parent"/>; by default its world placement stays.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own child '{parent!.SceneObject.Name}'.");
        }

        // Read under the old parent; a move that keeps the local placement (every template copy) needs none of it.
        var (position, rotation, scale) = keepWorldPlacement ? (Position, Rotation, LossyScale) : default;
        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.AppendChild(this);
        var placedRoot = _source is not null ? this : parent?._placedRoot;
        if (placedRoot != _placedRoot) SetPlacedRoot(placedRoot);
        if (keepWorldPlacement)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            MarkDirty();
            Rotation = rotation;
            Position = position;
        }
        else
        {
            MarkDirty();
        }
        SceneObject.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        Parent?._children?.Move(_slot, index);
    }

    public Transform? Find(string name)
    {
        if (_children is null) return null;
        for (var i = 0; i < _children.End; i++)
        {
            if (_children[i] is { } child && child.SceneObject.Name == name) return child;
        }
        return null;
    }

    internal void DetachFromParent()
    {
        Parent?.RemoveChild(this);
        Parent = null;
    }

    private void AppendChild(Transform child)
    {
        _children ??= new HoleList<Transform>(ChildMoved);
        child._slot = _children.Add(child);
    }

    private void RemoveChild(Transform child)
    {
        if (_children is null) return;
        _children.RemoveAt(child._slot);
        // Children that come and go without being read (pooled copies) must not grow the list without end.
        _children.CloseHolesIfMany();
    }

    private static void ChildMoved(Transform child, int slot) => child._slot = slot;

    /// <summary>Makes <paramref name="root"/> the placed transform of this one and of everything below that has no source of its own.</summary>
    private void SetPlacedRoot(Transform? root)
    {
        _placedRoot = root;
        if (_children is null) return;
        for (var i = 0; i < _children.End; i++)
        {
            if (_children[i] is { _source: null } child) child.SetPlacedRoot(root);
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        if (_children is null) return;
        for (var i = 0; i < _children.End; i++) _children[i]?.MarkDirty();
    }

    private void Refresh()
    {
        _placedRoot?.SettlePlacement();
        if (!_dirty) return;
        var local = LocalMatrix(_localPosition, _localRotation, _localScale);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
        _hasInverse = false;
    }

    /// <summary>
    /// Scale, then turn, then move, written out: the turn's rows scaled and the move put in the last row, which is
    /// what the product of the three matrices comes to, without its two full multiplications.
    /// </summary>
    private static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }

    /// <summary>The children as others see them: in order, without holes.</summary>
    private sealed class ChildList(Transform owner) : IReadOnlyList<Transform>
    {
        public int Count => owner.ChildCount;

        public Transform this[int index] => owner.GetChild(index);

        public IEnumerator<Transform> GetEnumerator()
        {
            if (owner._children is not { } children) yield break;
            var version = children.Version;
            for (var i = 0; i < children.End; i++)
            {
                if (children[i] is not { } child) continue;
                yield return child;
                if (version != children.Version) throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
