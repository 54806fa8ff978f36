using System.Numerics;
using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Physics;

public abstract partial class Collider
{
    private long _cachedVersion = long.MinValue;
    private LocalShape _cachedLocal;
    private Matrix4x4 _toLocal;
    private Matrix4x4 _normalToWorld;
    private bool _invertible;
    private ColliderShape _worldShape;
    private bool _hasWorldShape;
    private Bounds _worldBounds;

    /// <summary>The collider's own shape settings, which its world shape is made from with its transform.</summary>
    private protected abstract LocalShape GetLocalShape();

    /// <summary>The collider's world shape, kept until its transform or its own settings change; false for a kind without one.</summary>
    internal bool TryGetWorldShape(out ColliderShape shape)
    {
        Refresh();
        shape = _worldShape;
        return _hasWorldShape;
    }

    /// <summary>The world box around everything queries can find of the collider, kept as its world shape is.</summary>
    internal Bounds WorldBounds
    {
        get
        {
            Refresh();
            return _worldBounds;
        }
    }

    /// <summary>Brings the kept world data up to date; true when it changed.</summary>
    internal bool Refresh()
    {
        long version = Transform.WorldVersion;
        LocalShape local = GetLocalShape();
        if (version == _cachedVersion && local.Equals(_cachedLocal))
        {
            return false;
        }

        _cachedVersion = version;
        _cachedLocal = local;
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        _invertible = Matrix4x4.Invert(toWorld, out _toLocal);
        _normalToWorld = Matrix4x4.Transpose(_toLocal);
        _hasWorldShape = ColliderShape.TryFrom(this, out _worldShape);

        // The local box around the shape, carried to world space corner by corner, holds what a ray can hit; the
        // world shape's own box holds what an overlap test measures. Queries look in both.
        Vector3 half = local.Size * 0.5f;
        float reach = local.Height * 0.5f;
        Vector3 extent = Vector3.Max(Vector3.Abs(half), new Vector3(System.MathF.Max(System.MathF.Abs(local.Radius), reach)));
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            Vector3 corner = local.Center + extent * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            Vector3 world = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        if (_hasWorldShape)
        {
            Bounds own = _worldShape.GetBounds();
            min = Vector3.Min(min, own.Min);
            max = Vector3.Max(max, own.Max);
        }

        _worldBounds = Bounds.FromMinMax(min, max);
        return true;
    }
}
