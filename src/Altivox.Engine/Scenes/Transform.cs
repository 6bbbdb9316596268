using Altivox.Engine.Mathematics;

namespace Altivox.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, in world units and degrees.
/// World values are derived from the parent chain when read; the world matrix and rotation are kept
/// until this transform or one above it changes, as drawing reads them many times a frame.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world matrix and rotation as last derived, from this local pose (its version) under this
    // parent as it then stood (its stamp); the stamp moves on whenever they are derived afresh.
    private Matrix4x4 _world;
    private Quaternion _worldRotation;
    private int _worldVersion = -1;
    private Transform? _worldParent;
    private int _worldParentStamp;
    private int _worldStamp;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever this transform's local pose or parent changes.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Version++;
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Version++;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Version++;
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Derive();
            return _worldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring any skew that rotated parents would add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Derive();
            return _world;
        }
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (string.Equals(child.GameObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }

        return null;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)) / SafeScale(_localScale);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("An object cannot become a child of its own descendant.");
        }

        if (parent is not null && !ReferenceEquals(parent.GameObject.Scene, GameObject.Scene))
        {
            throw new InvalidOperationException("Parent and child must belong to the same scene.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (Parent is null)
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.Scene?.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            Rotation = worldRotation;
            Position = worldPosition;
            LocalScale = parent is null ? worldScale : worldScale / SafeScale(parent.LossyScale);
        }

        Version++;
        GameObject.RefreshActiveInHierarchy();
    }

    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    internal void AttachClone(Transform? parent)
    {
        Parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>Brings the kept world matrix and rotation up to date with this pose and every one above it.</summary>
    private void Derive()
    {
        var parent = Parent;
        var parentStamp = 0;
        if (parent is not null)
        {
            parent.Derive();
            parentStamp = parent._worldStamp;
        }

        if (_worldVersion == Version && ReferenceEquals(_worldParent, parent) && _worldParentStamp == parentStamp)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        _world = parent is null ? local : local * parent._world;
        _worldRotation = parent is null ? _localRotation : Quaternion.Normalize(parent._worldRotation * _localRotation);
        _worldVersion = Version;
        _worldParent = parent;
        _worldParentStamp = parentStamp;
        _worldStamp++;
    }

    private static Vector3 SafeScale(Vector3 s) => new(
        s.X == 0f ? 1f : s.X,
        s.Y == 0f ? 1f : s.Y,
        s.Z == 0f ? 1f : s.Z);
}
