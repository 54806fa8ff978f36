using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Threading;

namespace Kinfolk.Platform.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the object's place
/// in the hierarchy. Every scene object has exactly one, created with it.
/// </summary>
public sealed partial class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private int _childrenVersion;

    // Changes whenever any transform takes another parent or loses a child: what is kept of the parent chains stays
    // good while it stands. Engines on other threads move their own transforms, so it grows by an atomic add.
    private static long s_parentsVersion;

    /// <summary>A number that changes whenever a transform, of any engine, takes another parent or loses a child.</summary>
    internal static long ParentsVersion => Volatile.Read(ref s_parentsVersion);

    /// <summary>The parent transform, or null at the root of the scene.</summary>
    public Transform? Parent => _parent;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Changes whenever a child is added, removed or moved to another place among its siblings.</summary>
    public int ChildrenVersion => _childrenVersion;

    /// <summary>The direct child at an index, in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The index of this transform among its parent's children (or among the scene roots).</summary>
    public int SiblingIndex => _parent is null ? SceneObject.Engine.Scene.IndexOfRoot(SceneObject) : _parent._children.IndexOf(this);

    /// <summary>Moves this transform first among its parent's children (drawn behind its siblings); nothing at the root.</summary>
    public void SetAsFirstSibling()
    {
        if (_parent is { } parent && parent._children.Remove(this))
        {
            parent._children.Insert(0, this);
            parent._childrenVersion++;
            SceneObject.Engine.Scene.ShapeChanged();
        }
    }

    /// <summary>Moves this transform last among its parent's children (drawn over its siblings); nothing at the root.</summary>
    public void SetAsLastSibling()
    {
        if (_parent is { } parent && parent._children.Remove(this))
        {
            parent._children.Add(this);
            parent._childrenVersion++;
            SceneObject.Engine.Scene.ShapeChanged();
        }
    }

    // A setter given the value held already, to the bit, changes nothing: what is kept of the world pose of this
    // transform and those below it stays good.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Core.SameBits.Of(value, _localPosition))
            {
                return;
            }

            _localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            Quaternion normalised = Quaternion.Normalize(value);
            if (Core.SameBits.Of(normalised, _localRotation))
            {
                return;
            }

            _localRotation = normalised;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Core.SameBits.Of(value, _localScale))
            {
                return;
            }

            _localScale = value;
            Touch();
        }
    }

    /// <summary>
    /// Sets the local position, rotation (normalised, as <see cref="LocalRotation"/> does) and scale at once. A pose
    /// the same to the bit as the one held changes nothing, so what is kept of this transform's world pose stays good.
    /// </summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (TakePose(position, rotation, scale))
        {
            Touch();
        }
    }

    /// <summary>
    /// <see cref="SetLocalPose(Vector3, Quaternion, Vector3)"/> as a change of a run, which gives the stamp of the
    /// change.
    /// </summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale, ref TransformStampRun stamps)
    {
        if (TakePose(position, rotation, scale))
        {
            _stamp = stamps.Next();
            MarkStale();
        }
    }

    // Holds the pose, its rotation normalised, unless it is to the bit the one held; whether it was taken.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool TakePose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Quaternion normalised = Quaternion.Normalize(rotation);
        if (SamePose(position, normalised, scale))
        {
            return false;
        }

        _localPosition = position;
        _localRotation = normalised;
        _localScale = scale;
        return true;
    }

    // Whether the pose holds the bits of the one held, all ten values in one test: the position and scale lanes
    // (the fourth lane of each is not part of the value) and the rotation's four.
    private bool SamePose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var positionAndScale = Vector128.Equals(position.AsVector128Unsafe().AsInt32(), _localPosition.AsVector128Unsafe().AsInt32())
            & Vector128.Equals(scale.AsVector128Unsafe().AsInt32(), _localScale.AsVector128Unsafe().AsInt32());
        var rotations = Vector128.Equals(rotation.AsVector128().AsInt32(), _localRotation.AsVector128().AsInt32());
        return ((positionAndScale.ExtractMostSignificantBits() | 8u) & rotations.ExtractMostSignificantBits()) == 15u;
    }

    /// <summary>The matrix from this transform's local space to its parent's space.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            // Made again only after the local pose changed: the same product of the same values, so the same bits.
            if (_localMatrixStamp != _stamp)
            {
                _localMatrix = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localMatrixStamp = _stamp;
            }

            return _localMatrix;
        }
    }

    /// <summary>The matrix from local space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            long version = WorldVersion;
            if (_worldMatrixVersion != version)
            {
                // Multiplied up the chain in the same order as ever, so a kept matrix is what a new product would give.
                Matrix4x4 m = LocalMatrix;
                for (Transform? p = _parent; p is not null; p = p._parent)
                {
                    m *= p.LocalMatrix;
                }

                _worldMatrix = m;
                _worldMatrixVersion = version;
            }

            return _worldMatrix;
        }
    }

    /// <summary>The rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            Quaternion r = _localRotation;
            for (Transform? p = _parent; p is not null; p = p._parent)
            {
                r = p._localRotation * r;
            }

            return r;
        }
        set
        {
            LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    /// <summary>The position in world space.</summary>
    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorldMatrix);
        set
        {
            Vector3 local = value;
            if (_parent is not null)
            {
                local = Vector3.Transform(value, _parent.WorldToLocalMatrix);
            }

            LocalPosition = local;
        }
    }

    /// <summary>
    /// Where <see cref="Position"/> would stand after being set to <paramref name="world"/>: the point itself without a
    /// parent, else the point through the parent's inverse and back, which may round it. Nothing is moved.
    /// </summary>
    public Vector3 PlacedPosition(Vector3 world) =>
        _parent is null ? world : Vector3.Transform(Vector3.Transform(world, _parent.WorldToLocalMatrix), _parent.LocalToWorldMatrix);

    /// <summary>The world-space direction of local +Z.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The world-space direction of local +X.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The world-space direction of local +Y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The scale of the whole chain (component-wise product; exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Transform? p = _parent; p is not null; p = p._parent)
            {
                s *= p._localScale;
            }

            return s;
        }
    }

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Maps a point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>Maps a point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Maps a direction from local to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Maps a direction from world to local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Whether this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                if (current._children[i].SceneObject.Name == part)
                {
                    next = current._children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// Moves this transform under a new parent (null for the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local pose is.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("A transform cannot be parented under itself or its own child.");
        }

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        var scene = SceneObject.Engine.Scene;
        if (_parent is null)
        {
            scene.RemoveRoot(SceneObject);
        }
        else
        {
            _parent._children.Remove(this);
            _parent._childrenVersion++;
        }

        _parent = parent;
        Interlocked.Increment(ref s_parentsVersion);
        Touch();
        if (parent is null)
        {
            if (!SceneObject.IsDetached)
            {
                scene.AddRoot(SceneObject);
            }
        }
        else
        {
            parent._children.Add(this);
            parent._childrenVersion++;
        }

        scene.ShapeChanged();
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            Touch();
        }

        SceneObject.OnHierarchyChanged();
    }

    internal void DetachChildForDestroy(Transform child)
    {
        _children.Remove(child);
        _childrenVersion++;
        Interlocked.Increment(ref s_parentsVersion);
        SceneObject.Engine.Scene.ShapeChanged();
    }

    // Links a freshly cloned, detached child under its cloned parent without any lifecycle work.
    internal void SetParentForClone(Transform parent)
    {
        _parent = parent;
        Interlocked.Increment(ref s_parentsVersion);
        parent._children.Add(this);
        parent._childrenVersion++;
        SceneObject.Engine.Scene.ShapeChanged();
        Touch();
    }
}
