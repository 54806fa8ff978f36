using Corvane.Keystone.Persistence;
using Kinfolk.Platform.Pooling;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The owner of probe lighting at run time: it knows the active probe group, keeps the registry of moving lit objects
/// and relights every one that moved once per rendered frame (the packed probe written into "_SHPrecomputed"), offers
/// the default probe and point lookups, stamps the active group on pause and resume, and owns the bake cache of the
/// static lit objects' per-vertex light.
/// </summary>
public sealed partial class LightProbeManager
{
    /// <summary>The most pooled items kept, and each pool's starting room.</summary>
    public const int PoolSize = 100;

    /// <summary>Squared moves shorter than this leave an object's light as it is.</summary>
    public const float MoveThresholdSquared = 1e-5f;

    /// <summary>The shader property of the packed probe light.</summary>
    public static readonly int SHShaderProperty = Shader.PropertyToID("_SHPrecomputed");

    private static LightProbeManager? s_instance;
    private static readonly HashSet<DynamicLitObjectInfo> s_litObjects = new();
    private static ObjectPool<MaterialPropertyBlock> s_materialPropertyBlockPool = NewBlockPool();
    private static ObjectPool<DynamicLitObjectInfo> s_litObjectInfoPool = NewInfoPool();
    private static ObjectPool<Vector4[]> s_vec4ArrayPool = NewArrayPool();

    /// <summary>Set while a <see cref="ForceUpdateNewProbesBatch"/> is open.</summary>
    internal static bool s_forceUpdateNewlyRegistered;

    private readonly LightProbeRenderSettings? _lightProbeRenderSettings;
    private readonly ShL2Probe _defaultLightProbe;

    private LightProbeManager(LightProbeRenderSettings? configurationLightProbeRenderSettings)
    {
        s_instance = this;
        _lightProbeRenderSettings = configurationLightProbeRenderSettings;
        s_litObjects.Clear();
        ShL2Probe probe = default;
        probe.AddAmbientLight(1f, 1f, 1f);
        _defaultLightProbe = probe;
    }

    /// <summary>The manager of the run.</summary>
    public static LightProbeManager Instance => s_instance ??= new LightProbeManager(null);

    /// <summary>The active probe group, or none.</summary>
    public static CustomLightProbeGroup? ActiveGroup { get; private set; }

    /// <summary>How many moving lit objects are registered.</summary>
    public static int RegisteredCount => s_litObjects.Count;

    /// <summary>The capture settings handed over at construction.</summary>
    public LightProbeRenderSettings? RenderSettings => _lightProbeRenderSettings;

    /// <summary>Makes the run's manager (the render pipeline's construction).</summary>
    public static void Init(LightProbeRenderSettings? configurationLightProbeRenderSettings) =>
        _ = new LightProbeManager(configurationLightProbeRenderSettings);

    /// <summary>Does nothing; kept for the groups' set-up.</summary>
    public static void Init(CustomLightProbeGroup group)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Cleanup()
    {
    }

    /// <summary>Puts the class back as a fresh process has it (run by the boot and by test fixtures).</summary>
    internal static void ResetForBoot()
    {
        s_instance = null;
        ActiveGroup = null;
        s_litObjects.Clear();
        s_forceUpdateNewlyRegistered = false;
        CustomLightProbeGroup.s_skipInvalidate = false;
        s_materialPropertyBlockPool = NewBlockPool();
        s_litObjectInfoPool = NewInfoPool();
        s_vec4ArrayPool = NewArrayPool();
        StaticLitObjectBase._activeLitObjects.Clear();
    }

    /// <summary>The default probe: no light plus a white ambient light.</summary>
    public ShL2Probe GetDefaultProbe() => _defaultLightProbe;

    /// <summary>The light at a point: the default probe without an active group, else the group's spatial lookup.</summary>
    public ShL2Probe GetCurrentOrDefaultProbe(Vector3 position) =>
        ActiveGroup is { } group ? group.GetInterpolatedHarmonics(position) : _defaultLightProbe;

    /// <summary>Relights the registered objects that moved (all of them after a group switch), once per rendered frame.</summary>
    public void Update()
    {
        if (ActiveGroup is { } group)
        {
            group.UpdateObjects(s_litObjects);
        }
        else
        {
            CustomLightProbeGroup.UpdateWithoutActiveGroup(s_litObjects, _defaultLightProbe);
        }
    }

    /// <summary>Stamps the active group when it was generated within the last 15 frames, so resume stamps it again.</summary>
    public void OnPause()
    {
        if (ActiveGroup is { } group && CurrentFrame - 15 < group._generateFrame)
        {
            group._shouldRegenerateOnResume = true;
        }
    }

    /// <summary>Stamps the active group again when pause asked for it.</summary>
    public void OnResume()
    {
        if (ActiveGroup is { _shouldRegenerateOnResume: true } group)
        {
            group._shouldRegenerateOnResume = false;
            BakeActiveGroup();
        }
    }

    /// <summary>Stamps the active group's generation frame with the current frame.</summary>
    public void BakeActiveGroup()
    {
        if (ActiveGroup is { } group)
        {
            group._generateFrame = CurrentFrame;
        }
    }

    /// <summary>Makes a group the active one.</summary>
    public static void RegisterActiveGroup(CustomLightProbeGroup activeGroup) => ActiveGroup = activeGroup;

    /// <summary>Drops the active group when it is this one; another group's disable leaves the active one alone.</summary>
    public static void UnRegisterActiveGroup(CustomLightProbeGroup activeGroup)
    {
        if (ReferenceEquals(ActiveGroup, activeGroup))
        {
            ActiveGroup = null;
        }
    }

    /// <summary>Adds a group's probes to the active group; nothing without one.</summary>
    public static void AddToActiveGroup(CustomLightProbeGroup lpg) => ActiveGroup?.Merge(lpg);

    /// <summary>Takes the probes a merging group added back out of the active group.</summary>
    public static void RemoveFromActiveGroup(CustomLightProbeGroup customLightProbeGroup)
    {
        ArgumentNullException.ThrowIfNull(customLightProbeGroup);
        if (ActiveGroup is { } group && !ReferenceEquals(group, customLightProbeGroup))
        {
            group.Unmerge(customLightProbeGroup);
        }
    }

    /// <summary>
    /// Registers a moving lit object (a renderer already registered changes nothing); when this frame's relighting
    /// has already run, the object is lit at once.
    /// </summary>
    public static void Register(DynamicLitObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj._renderer is not { } renderer || Find(renderer) is not null)
        {
            return;
        }

        DynamicLitObjectInfo info = s_litObjectInfoPool.Get();
        info._litObject = obj;
        info._index = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(renderer);
        info._objectName = PathOf(obj.SceneObject);
        MaterialPropertyBlock block = s_materialPropertyBlockPool.Get();
        info._propertyBlock = block;
        obj._propertyBlock = block;
        info._position = new Vector3(float.PositiveInfinity);
        info._sph = s_vec4ArrayPool.Get();
        s_litObjects.Add(info);
        if (ActiveGroup is { } group && group._updateFrame == CurrentFrame)
        {
            group.UpdateObject(info);
        }
    }

    /// <summary>Unregisters a moving lit object and gives its pooled items back; one not registered changes nothing.</summary>
    public static void UnRegister(DynamicLitObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj._renderer is not { } renderer || Find(renderer) is not { } info)
        {
            return;
        }

        s_litObjects.Remove(info);
        s_vec4ArrayPool.Release(info._sph!);
        s_materialPropertyBlockPool.Release(info._propertyBlock!);
        s_litObjectInfoPool.Release(info);
    }

    internal static int CurrentFrame => Engine.HasCurrent ? Engine.Current.Time.FrameCount : 0;

    private static DynamicLitObjectInfo? Find(Renderer renderer)
    {
        int index = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(renderer);
        foreach (DynamicLitObjectInfo info in s_litObjects)
        {
            if (info._index == index && ReferenceEquals(info._litObject?._renderer, renderer))
            {
                return info;
            }
        }

        return null;
    }

    private static string PathOf(SceneObject obj)
    {
        string path = "/" + obj.Name;
        for (Transform? t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            path = "/" + t.SceneObject.Name + path;
        }

        return path;
    }

    private static ObjectPool<MaterialPropertyBlock> NewBlockPool() =>
        new(static () => new MaterialPropertyBlock(), actionOnRelease: static b => b.Clear(), collectionCheck: true, defaultCapacity: PoolSize, maxSize: PoolSize);

    private static ObjectPool<DynamicLitObjectInfo> NewInfoPool() =>
        new(static () => new DynamicLitObjectInfo(), actionOnRelease: static i => i.Forget(), collectionCheck: true, defaultCapacity: PoolSize, maxSize: PoolSize);

    private static ObjectPool<Vector4[]> NewArrayPool() =>
        new(static () => new Vector4[LightProbeUtils.PackedVectorCount], collectionCheck: true, defaultCapacity: PoolSize, maxSize: PoolSize);

    /// <summary>One registered moving lit object: its renderer's identity, its pooled block and the light last written.</summary>
    public sealed class DynamicLitObjectInfo : IEquatable<DynamicLitObjectInfo>
    {
        /// <summary>The pooled property block.</summary>
        public MaterialPropertyBlock? _propertyBlock;

        /// <summary>The object.</summary>
        public DynamicLitObject? _litObject;

        /// <summary>The object's path in the scene.</summary>
        public string _objectName = string.Empty;

        /// <summary>The identity hash of the object's renderer.</summary>
        public int _index;

        /// <summary>The packed probe last written.</summary>
        public Vector4[]? _sph;

        /// <summary>The probe position at the last write; infinity at registration.</summary>
        public Vector3 _position;

        internal void Forget()
        {
            if (_litObject is { } obj)
            {
                obj._propertyBlock = null;
            }

            _litObject = null;
            _propertyBlock = null;
            _sph = null;
        }

        /// <inheritdoc/>
        public bool Equals(DynamicLitObjectInfo? other) => other is not null && other._index == _index;

        /// <inheritdoc/>
        public override bool Equals(object? obj) => Equals(obj as DynamicLitObjectInfo);

        /// <inheritdoc/>
        public override int GetHashCode() => _index;
    }
}
