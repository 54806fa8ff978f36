namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The part of a food object that receives paint: paint textures shown through every material with a
/// "_PaintMap", addressed by the mesh's second UV set. Textures can be shared between a food and the pieces cut
/// from it, so they are counted by reference across all paintables and destroyed when the last one lets go.
/// It also remembers the reaction the condiments poured on the food cause.
/// </summary>
public sealed class CookingPaintable : Component
{
    /// <summary>The material property that shows the paint.</summary>
    public const string PaintMapProperty = "_PaintMap";

    private static readonly int s_paintMap = Shader.PropertyToID(PaintMapProperty);
    private static readonly Dictionary<RenderTexture, int> s_refCountedTextures = new();
    private static RenderTexture? s_transparentTex;

    /// <summary>The food's mesh.</summary>
    public MeshFilter? _meshFilter;

    /// <summary>The food's renderer.</summary>
    public MeshRenderer? _meshRenderer;

    /// <summary>The size of new paint textures when the caller gives none.</summary>
    public (int Width, int Height) _textureSize = (256, 256);

    private bool _inited;
    private HardwareRating _cachedHardwareRating;
    private ICookingHardwareRatings? _subscribedTo;

    /// <summary>The enabled paintables; the painter takes its candidates from here.</summary>
    public static List<CookingPaintable> AllActiveInstances { get; } = new();

    /// <summary>The cooking activity's shared context while the activity runs; none outside it, where paintables stay unpainted.</summary>
    public static ICookingHardwareRatings? SharedContext { get; set; }

    /// <summary>The shared 1×1 transparent texture shown by materials that get no slot of their own.</summary>
    public static RenderTexture TransparentTextureSingleton
    {
        get
        {
            if (s_transparentTex is not { IsCreated: true })
            {
                s_transparentTex = new RenderTexture(1, 1, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = "CookingPaintable_Transparent" };
                s_transparentTex.Create();
                s_transparentTex.Clear(Vector4.Zero);
            }

            return s_transparentTex;
        }
    }

    /// <summary>The paint textures by material slot (empty slots for unpainted materials); none before initialisation.</summary>
    public RenderTexture?[]? PaintTextures { get; private set; }

    /// <summary>The reaction the condiments cause.</summary>
    public FoodItem.FoodReactionType ReactionFromCondiments { get; private set; }

    /// <summary>The food's shared mesh.</summary>
    public Mesh? Mesh => _meshFilter?.SharedMesh;

    /// <summary>How many slots there are (0 before initialisation).</summary>
    public int PaintableMeshesCount => PaintTextures?.Length ?? 0;

    /// <summary>Whether the paintable has been initialised.</summary>
    public bool IsInited => _inited;

    /// <summary>The renderer's box in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_meshRenderer is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            Bounds local = _meshRenderer.LocalBounds;
            Matrix4x4 m = _meshRenderer.Transform.LocalToWorldMatrix;
            Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            for (int i = 0; i < 8; i++)
            {
                Vector3 corner = local.Center + (local.Extents * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f));
                Vector3 world = Vector3.Transform(corner, m);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>How many paintables hold a texture (0 when none does).</summary>
    public static int GetRefCount(RenderTexture texture) => s_refCountedTextures.GetValueOrDefault(texture);

    /// <summary>
    /// Initialises painting: no size takes <see cref="_textureSize"/>; copying gives the food textures of its own
    /// made from what its materials show. Outside the cooking activity nothing happens.
    /// </summary>
    public void Init((int Width, int Height)? textureSize, bool createCopyOfExistingPaintedTexture)
    {
        if (_inited)
        {
            throw new InvalidOperationException("Double init!");
        }

        ICookingHardwareRatings? context = SharedContext;
        if (context is null)
        {
            return;
        }

        _inited = true;
        (int width, int height) = textureSize ?? _textureSize;
        context.OnHardwareRatingChanged += OnHardwareRatingChanged;
        _subscribedTo = context;
        _cachedHardwareRating = context.CpuRating;
        Mesh? mesh = Mesh;
        if (mesh is null || !mesh.HasUv2 || _meshRenderer is null)
        {
            return;
        }

        bool high = _cachedHardwareRating == HardwareRating.High;
        Material?[] materials = _meshRenderer.Materials;
        var slots = new RenderTexture?[high ? materials.Length : 1];
        for (int i = 0; i < materials.Length; i++)
        {
            Material? material = materials[i];
            if (material is null || !material.HasProperty(s_paintMap))
            {
                continue;
            }

            if (i > 0 && !high)
            {
                material.SetTexture(s_paintMap, TransparentTextureSingleton);
                continue;
            }

            RenderTexture? source = material.GetTexture(s_paintMap) is RenderTexture { IsCreated: true } rt && !ReferenceEquals(rt, s_transparentTex) ? rt : null;
            RenderTexture texture;
            if (createCopyOfExistingPaintedTexture || i > 0 || source is null)
            {
                texture = new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, false) { EnableRandomWrite = true, Name = "_PaintMap" };
                texture.Create();
                if (source is null)
                {
                    texture.Clear(Vector4.Zero);
                }
                else
                {
                    CopyScaled(source, texture);
                }
            }
            else
            {
                texture = source;
            }

            material.SetTexture(s_paintMap, texture);
            s_refCountedTextures[texture] = s_refCountedTextures.GetValueOrDefault(texture) + 1;
            if (i < slots.Length)
            {
                slots[i] = texture;
            }
        }

        _meshRenderer.Materials = materials;
        PaintTextures = slots;
    }

    /// <summary>Ends painting, giving up this paintable's share of its textures.</summary>
    public void Deinit(bool clearMaterialTextureReferences)
    {
        if (!_inited)
        {
            return;
        }

        _inited = false;
        if (_subscribedTo is not null)
        {
            _subscribedTo.OnHardwareRatingChanged -= OnHardwareRatingChanged;
            _subscribedTo = null;
        }

        RenderTexture?[]? textures = PaintTextures;
        PaintTextures = null;
        if (textures is null)
        {
            return;
        }

        if (clearMaterialTextureReferences && _meshRenderer is not null)
        {
            // The renderer's own material instances go with the food; they no longer show the paint.
            Material?[] materials = _meshRenderer.Materials;
            foreach (Material? material in materials)
            {
                material?.SetTexture(s_paintMap, null);
            }
        }

        RemoveRefCounts(textures);
    }

    /// <summary>Sets the reaction the condiments cause.</summary>
    public void ApplyFoodReaction(FoodItem.FoodReactionType type) => ReactionFromCondiments = type;

    /// <summary>The handler of the shared context's rating notification.</summary>
    public void OnHardwareRatingChanged(HardwareRating cpuRating, HardwareRating gpuRating) => ReinitIfDifferentHardwareRating();

    /// <summary>Gives up one share of each texture, releasing those no paintable holds any more.</summary>
    public static void RemoveRefCounts(RenderTexture?[] paintTextures)
    {
        ArgumentNullException.ThrowIfNull(paintTextures);
        foreach (RenderTexture? texture in paintTextures)
        {
            if (texture is null || !s_refCountedTextures.TryGetValue(texture, out int count))
            {
                continue;
            }

            if (count <= 1)
            {
                s_refCountedTextures.Remove(texture);
                texture.Release();
            }
            else
            {
                s_refCountedTextures[texture] = count - 1;
            }
        }
    }

    /// <summary>Forgets every shared texture and instance and the shared context (run by the boot, and between runs).</summary>
    internal static void ResetForBoot()
    {
        s_refCountedTextures.Clear();
        AllActiveInstances.Clear();
        s_transparentTex = null;
        SharedContext = null;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => AllActiveInstances.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => AllActiveInstances.Remove(this);

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (!_inited)
        {
            Init(null, true);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        AllActiveInstances.Remove(this);
        Deinit(true);
    }

    // The layout follows the CPU rating: a change rebuilds the textures and keeps the paint of those that stay.
    private void ReinitIfDifferentHardwareRating()
    {
        ICookingHardwareRatings? context = SharedContext;
        if (!_inited || context is null || context.CpuRating == _cachedHardwareRating)
        {
            return;
        }

        RenderTexture?[] kept = PaintTextures is null ? Array.Empty<RenderTexture?>() : (RenderTexture?[])PaintTextures.Clone();
        (int, int)? size = null;
        foreach (RenderTexture? texture in kept)
        {
            if (texture is not null)
            {
                s_refCountedTextures[texture] = s_refCountedTextures.GetValueOrDefault(texture) + 1;
                size ??= (texture.Width, texture.Height);
            }
        }

        Deinit(false);
        Init(size, true);
        RemoveRefCounts(kept);
    }

    private static void CopyScaled(RenderTexture source, RenderTexture destination)
    {
        if (source.Width == destination.Width && source.Height == destination.Height)
        {
            destination.CopyFrom(source);
            return;
        }

        for (int y = 0; y < destination.Height; y++)
        {
            for (int x = 0; x < destination.Width; x++)
            {
                destination.SetTexel(x, y, source.GetTexel(x * source.Width / destination.Width, y * source.Height / destination.Height));
            }
        }
    }
}
