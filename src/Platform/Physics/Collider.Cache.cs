using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Physics;

public abstract partial class Collider
{
    // Grows whenever a shape setting of any collider is set, so the broad phase can tell that none was.
    private static long s_settingsVersion;

    private long _cachedVersion = long.MinValue;

    // The settings version the kept data was last checked at; never matched by a collider that does not watch its settings.
    private long _cachedSettings = long.MinValue;
    private LocalShape _cachedLocal;
    private Matrix4x4 _toWorld;
    private Matrix4x4 _toLocal;
    private Matrix4x4 _normalToWorld;
    private bool _invertible;

    // Whether the inverse above belongs to the kept placement: only rays and local points need it, so it is made
    // from the kept matrix on their first use, the same inversion as ever.
    private bool _inverseMade;
    private ColliderShape _worldShape;
    private bool _hasWorldShape;
    private Bounds _worldBounds;

    /// <summary>Grows whenever a shape setting of any collider that watches its settings is set.</summary>
    internal static long SettingsVersion => s_settingsVersion;

    /// <summary>Whether every change of the collider's shape settings goes through <see cref="SetSetting{T}"/>.</summary>
    internal virtual bool WatchesSettings => true;

    /// <summary>Sets a shape setting and notes that one changed.</summary>
    private protected static void SetSetting<T>(ref T field, T value)
    {
        field = value;
        s_settingsVersion++;
    }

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

    /// <summary>A world point in the collider's local space; false when its placement cannot be inverted (a zero scale).</summary>
    private protected bool TryToLocal(Vector3 world, out Vector3 local)
    {
        RefreshInverse();
        local = _invertible ? Vector3.Transform(world, _toLocal) : default;
        return _invertible;
    }

    /// <summary>The collider's world bounding box (its placement and shape as they are now).</summary>
    public Bounds Bounds => WorldBounds;

    /// <summary>Grows each time the kept world data is made again, whichever query made it.</summary>
    internal int ShapeGeneration { get; private set; }

    /// <summary>Brings the kept world data and the inverse of the collider's placement up to date.</summary>
    private protected void RefreshInverse()
    {
        Refresh();
        if (!_inverseMade)
        {
            _invertible = Matrix4x4.Invert(_toWorld, out _toLocal);
            _normalToWorld = Matrix4x4.Transpose(_toLocal);
            _inverseMade = true;
        }
    }

    /// <summary>
    /// Whether the kept world data was made at this world version of the collider's transform and from the shape
    /// settings it holds now: <see cref="Refresh"/> would then make nothing again. The shape is compared as a new
    /// refresh compares it, so a collider that does not watch its settings can be checked without one.
    /// </summary>
    internal bool KeptFor(long worldVersion) => worldVersion == _cachedVersion && GetLocalShape().Equals(_cachedLocal);

    /// <summary>Brings the kept world data up to date; true when it changed.</summary>
    /// <remarks>
    /// Nothing is done while the transform stands and no watched setting of any collider has changed since the kept
    /// data was checked; that check stands apart from the work, so it inlines where queries ask it.
    /// </remarks>
    internal bool Refresh() => (Transform.WorldVersion != _cachedVersion || _cachedSettings != s_settingsVersion) && Remake();

    private bool Remake()
    {
        long version = Transform.WorldVersion;
        LocalShape local = GetLocalShape();
        long settings = WatchesSettings ? s_settingsVersion : long.MinValue;
        if (version == _cachedVersion && local.Equals(_cachedLocal))
        {
            _cachedSettings = settings;
            return false;
        }

        _cachedVersion = version;
        _cachedSettings = settings;
        _cachedLocal = local;
        ShapeGeneration++;
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        _toWorld = toWorld;
        _inverseMade = false;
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
