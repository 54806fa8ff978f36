using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Jobs;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// Turns paint strokes into texels of the food's paint textures. Strokes (a ray, a brush radius, a colour and
/// an optional shape, with mix, blur and spill options) are queued at any time and drained once per rendered
/// frame in the render pipeline's pre-render event: an encode pass draws every food surface under the brush,
/// seen from the brush, into a small texture of paint-texture ids and UV2 coordinates, then compute kernels
/// scatter the brush into each paint texture. The work per frame follows the device's CPU and GPU ratings.
/// </summary>
public sealed partial class CookingPainter : Component
{
    /// <summary>The encoded texture's width and height.</summary>
    public const int BrushRes = 256;

    /// <summary>The most paint textures one stroke paints.</summary>
    public const int MaxPaintables = 75;

    private const float FormatTolerance = 0.0125f;
    private const int SequentialSearchLimit = 50;

    private static readonly int s_shapeTex = Shader.PropertyToID("_ShapeTex");
    private static readonly int s_useShape = Shader.PropertyToID("_UseShape");
    private static readonly int s_texSize = Shader.PropertyToID("_TexSize");
    private static readonly int s_id = Shader.PropertyToID("_id");

    /// <summary>The compute shader of the paint kernels.</summary>
    public ComputeShader? _paintCS;

    /// <summary>The encode material.</summary>
    public Material? _uvOutputMaterial;

    /// <summary>The encode material for devices whose depth is reversed.</summary>
    public Material? _uvOutputMaterialZReversed;

    /// <summary>The brush capsule's half-length along the ray and the half-depth of the brush's view.</summary>
    public float _maxHeight = 10f;

    /// <summary>The spreading steps of a spilling stroke.</summary>
    public int _spillIterations = 1;

    /// <summary>Whether a growing queue drops its oldest strokes.</summary>
    public bool _enableQueueThrottling = true;

    /// <summary>The queue length above which a growing queue is throttled.</summary>
    public int _queueThreshold = 30;

    /// <summary>The colour the hardware probe paints with.</summary>
    public Color _testColor = new(1f, 0f, 0f, 1f);

    private readonly int[] _brushInts = new int[2];
    private readonly int[] _targetSizeInts = new int[2];
    private readonly List<PaintData> _paintDatasQueue = new();
    private readonly Stack<PaintData> _paintDatasFree = new();
    private readonly Stack<MaterialPropertyBlock> _materialPropertyBlocksPool = new();
    private readonly int[] _hitFlags = new int[MaxPaintables];
    private readonly List<RenderTexture> _strokeTextures = new(MaxPaintables);
    private readonly List<Bounds> _boundsScratch = new();
    private readonly System.Runtime.CompilerServices.StrongBox<int> _jobCount = new();
    private readonly Action<RenderContext, CustomRenderPipeline> _preRender;
    private Bounds[] _jobBounds = Array.Empty<Bounds>();
    private int[] _jobOutput = Array.Empty<int>();

    private ICookingHardwareRatings? _cookingStateShared;
    private int _maxBatchesPerFrame;
    private int _maxTextureCopiesPerFrame;
    private bool _allowMixing;
    private bool _allowBlurring;
    private int _paintKernel;
    private int _growKernel;
    private int _blurKernel;
    private int _blurWeakKernel;
    private int _detectHitsKernel;
    private RenderTexture? _dummyShape;
    private RenderTexture? _encodedRT;
    private RenderTextureFormat? _encodedFormat;
    private double _queueLastSampleTime;
    private int _queueLastCount;
    private float _queueVelocity;
    private ComputeBuffer? _hitBuffer;
    private CommandBuffer? _cbEncode;
    private CommandBuffer? _cbPaint;
    private bool _supportsAtomics;
    private ProbeRunner? _activeProbe;

    /// <summary>Makes the painter.</summary>
    public CookingPainter()
    {
        _preRender = PreRenderEvents;
    }

    /// <summary>Whether the device has compute atomics (shader level above 44), set at start.</summary>
    public bool SupportsAtomics => _supportsAtomics;

    /// <summary>The colour format of the encoded texture, or −1 when there is none.</summary>
    public int EncodedRTTextureFormat => _encodedRT is not null && _encodedFormat is { } f ? (int)f : -1;

    /// <summary>The strokes waiting to be painted.</summary>
    public int QueuedStrokes => _paintDatasQueue.Count;

    /// <summary>A queued stroke, oldest first.</summary>
    internal PaintData QueuedStroke(int index) => _paintDatasQueue[index];

    /// <summary>The queue's growth in strokes per second at the last frame's sample.</summary>
    public float QueueVelocity => _queueVelocity;

    /// <summary>The strokes painted per frame at most.</summary>
    public int MaxBatchesPerFrame => _maxBatchesPerFrame;

    /// <summary>The texture copies per frame at most.</summary>
    public int MaxTextureCopiesPerFrame => _maxTextureCopiesPerFrame;

    /// <summary>Whether strokes may mix with the paint there.</summary>
    public bool AllowMixing => _allowMixing;

    /// <summary>Whether strokes may blur.</summary>
    public bool AllowBlurring => _allowBlurring;

    /// <summary>The white texture bound as the shape of strokes without one.</summary>
    internal RenderTexture? DummyShape => _dummyShape;

    /// <summary>The encoded texture, when painting is available.</summary>
    internal RenderTexture? EncodedTexture => _encodedRT;

    /// <summary>The encode material for the device's depth convention.</summary>
    internal Material? EncodeMaterial => GraphicsDevice.UsesReversedZBuffer ? _uvOutputMaterialZReversed : _uvOutputMaterial;

    /// <summary>Starts the painter for a cooking visit, after the shared context exists.</summary>
    public void Init(ICookingHardwareRatings sharedState)
    {
        ArgumentNullException.ThrowIfNull(sharedState);
        _cookingStateShared = sharedState;
        sharedState.OnHardwareRatingChanged += OnHardwareRatingChanged;

        // The programs the game ships with, unless the scene gives others.
        _paintCS ??= CookingPaintPrograms.CreatePaintShader();
        _uvOutputMaterial ??= CookingPaintPrograms.CreateEncodeMaterial("CookingPainter/UvOutput");
        _uvOutputMaterialZReversed ??= CookingPaintPrograms.CreateEncodeMaterial("CookingPainter/UvOutputZReversed");
        if (_paintCS is not null)
        {
            _paintKernel = _paintCS.FindKernel("PaintFromEncoded");
            _growKernel = _paintCS.FindKernel("GrowStain");
            _blurKernel = _paintCS.FindKernel("BlurStain");
            _blurWeakKernel = _paintCS.FindKernel("BlurStainWeak");
            _detectHitsKernel = _paintCS.FindKernel("DetectHits");
        }

        _dummyShape = new RenderTexture(1, 1, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = "CookingPainter_White" };
        _dummyShape.Create();
        _dummyShape.Clear(Vector4.One);

        // Atomics are needed before the budgets, which allow mixing and blurring only with them.
        _supportsAtomics = GraphicsDevice.SupportsComputeShaders && GraphicsDevice.GraphicsShaderLevel > 44;
        AssignQualityLevels();

        RenderTextureFormat? format = null;
        ReadOnlySpan<RenderTextureFormat> ladder = stackalloc RenderTextureFormat[] { RenderTextureFormat.ARGBHalf, RenderTextureFormat.ARGBFloat, RenderTextureFormat.ARGB32 };
        foreach (RenderTextureFormat candidate in ladder)
        {
            if (TestFormat(candidate))
            {
                format = candidate;
                break;
            }
        }

        if (format is { } chosen && TestFormat(chosen))
        {
            CreateEncodedTexture(chosen);
        }

        _brushInts[0] = BrushRes;
        _brushInts[1] = BrushRes;
        _cbEncode = new CommandBuffer("Cooking Encode");
        _cbPaint = new CommandBuffer("Cooking Paint");
        _hitBuffer = new ComputeBuffer(MaxPaintables);
        CustomRenderPipeline.PreRenderEvents += _preRender;
    }

    /// <summary>Ends the painter when the cooking visit ends.</summary>
    public void Deinit()
    {
        if (_cookingStateShared is not null)
        {
            _cookingStateShared.OnHardwareRatingChanged -= OnHardwareRatingChanged;
        }

        StopProbe();
        _activeProbe = null;
        _dummyShape?.Release();
        _dummyShape = null;
        _encodedRT?.Release();
        _encodedRT = null;
        _encodedFormat = null;
        for (int i = 0; i < _paintDatasQueue.Count; i++)
        {
            ReturnPaintData(_paintDatasQueue[i]);
        }

        _paintDatasQueue.Clear();
        ObjectUtils.SafeDestroy(ref _cbEncode);
        ObjectUtils.SafeDestroy(ref _cbPaint);
        ObjectUtils.SafeDestroy(ref _hitBuffer);
        CustomRenderPipeline.PreRenderEvents -= _preRender;
    }

    /// <summary>The handler of the shared context's rating notification.</summary>
    public void OnHardwareRatingChanged(HardwareRating cpuRating, HardwareRating gpuRating) => AssignQualityLevels();

    /// <summary>Releases the encoded texture and makes a new one of the format, untested (a developer operation).</summary>
    public void DebugSetEncodeRenderTextureFormat(RenderTextureFormat format)
    {
        _encodedRT?.Release();
        CreateEncodedTexture(format);
    }

    /// <summary>
    /// Queues one stroke (colour in gamma space, unit direction) and returns the nearest food it will paint; a
    /// stroke that touches no food, or while painting is off, is dropped at once and returns none.
    /// </summary>
    public CookingPaintable? PaintFromRay(Ray ray, float radius, Color color, ShapeData shapeData, bool mix, bool spill, int blurIterations, BlurType blurType)
    {
        if (_encodedRT is null)
        {
            return null;
        }

        List<CookingPaintable> candidates = CookingPaintable.AllActiveInstances;
        Vector3 a = ray.Origin - (ray.Direction * _maxHeight), b = ray.Origin + (ray.Direction * _maxHeight);
        PaintData data = GetPaintData();
        if (candidates.Count > SequentialSearchLimit)
        {
            FindInParallel(candidates, a, b, radius, data.PaintablesCache);
        }
        else
        {
            for (int i = 0; i < candidates.Count; i++)
            {
                CookingPaintable p = candidates[i];
                if (p is { IsAlive: true } && CapsuleIntersectsBounds(p.Bounds, a, b, radius))
                {
                    data.PaintablesCache.Add(p);
                }
            }
        }

        if (data.PaintablesCache.Count == 0)
        {
            ReturnPaintData(data);
            return null;
        }

        if (shapeData._texture is null && shapeData._stamp is { } stamp)
        {
            shapeData._texture = stamp.Texture;
        }

        data._ray = ray;
        data._radius = radius;
        data._color = color;
        data._shape = shapeData;
        data._mix = mix;
        data._spill = spill;
        data._blurIterations = blurIterations;
        data._blurType = blurType;
        SortByDistance(data.PaintablesCache, ray.Origin);
        _paintDatasQueue.Add(data);
        return data.PaintablesCache[0];
    }

    /// <summary>A stroke record from the pool.</summary>
    public PaintData GetPaintData() => _paintDatasFree.Count > 0 ? _paintDatasFree.Pop() : new PaintData();

    /// <summary>Gives a stroke record back to the pool, emptied.</summary>
    public void ReturnPaintData(PaintData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.Reset();
        _paintDatasFree.Push(data);
    }

    /// <summary>A property block from the pool, cleared.</summary>
    public MaterialPropertyBlock GetMaterialPropertyBlock()
    {
        MaterialPropertyBlock block = _materialPropertyBlocksPool.Count > 0 ? _materialPropertyBlocksPool.Pop() : new MaterialPropertyBlock();
        block.Clear();
        return block;
    }

    /// <summary>Gives a property block back to the pool.</summary>
    public void ReturnMaterialPropertyBlock(MaterialPropertyBlock block) => _materialPropertyBlocksPool.Push(block);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_cookingStateShared is not null)
        {
            Deinit();
            _cookingStateShared = null;
        }
    }

    private static bool TestFormat(RenderTextureFormat format) => ComputeUtils.TestFormat(format, true, FormatTolerance, 8, 8, true);

    private void CreateEncodedTexture(RenderTextureFormat format)
    {
        var rt = new RenderTexture(BrushRes, BrushRes, GraphicsFormats.FromRenderTextureFormat(format), RenderTexture.DefaultDepthStencilFormat)
        {
            EnableRandomWrite = true,
            Name = "CookingPainter_Encoded",
        };
        if (rt.Create())
        {
            _encodedRT = rt;
            _encodedFormat = format;
        }
        else
        {
            _encodedRT = null;
            _encodedFormat = null;
        }
    }

    private void AssignQualityLevels()
    {
        HardwareRating cpu = _cookingStateShared?.CpuRating ?? HardwareRating.Low;
        HardwareRating gpu = _cookingStateShared?.GpuRating ?? HardwareRating.Low;
        _maxBatchesPerFrame = cpu switch { HardwareRating.High => 12, HardwareRating.Medium => 8, _ => 6 };
        _maxTextureCopiesPerFrame = gpu switch { HardwareRating.High => 50, HardwareRating.Medium => 30, _ => 20 };
        _allowMixing = _allowBlurring = gpu != HardwareRating.Low && _supportsAtomics;
    }

    private void FindInParallel(List<CookingPaintable> candidates, Vector3 a, Vector3 b, float radius, List<CookingPaintable> hits)
    {
        int n = candidates.Count;
        if (_jobBounds.Length < n)
        {
            _jobBounds = new Bounds[n];
            _jobOutput = new int[n];
        }

        for (int i = 0; i < n; i++)
        {
            // A destroyed candidate gets a box no capsule reaches.
            CookingPaintable p = candidates[i];
            _jobBounds[i] = p is { IsAlive: true } ? p.Bounds : new Bounds(new Vector3(float.MaxValue * 0.5f), Vector3.Zero);
        }

        _jobCount.Value = 0;
        var job = new FindIntersectingPaintablesJob
        {
            _paintableBounds = _jobBounds,
            _capsulePointA = a,
            _capsulePointB = b,
            _capsuleRadius = radius,
            _outputIndices = _jobOutput,
            _outputCount = _jobCount,
        };
        JobScheduler.Schedule(job, n, 32).Complete();

        // Workers append in any order: keep the candidates' order so both searches give the same list.
        Array.Sort(_jobOutput, 0, _jobCount.Value);
        for (int i = 0; i < _jobCount.Value; i++)
        {
            hits.Add(candidates[_jobOutput[i]]);
        }
    }

    private void SortByDistance(List<CookingPaintable> list, Vector3 origin)
    {
        // Insertion sort by the squared distance to each box's centre: short lists, no comparer allocation.
        _boundsScratch.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            _boundsScratch.Add(list[i].Bounds);
        }

        for (int i = 1; i < list.Count; i++)
        {
            CookingPaintable p = list[i];
            Bounds pb = _boundsScratch[i];
            float d = Vector3.DistanceSquared(origin, pb.Center);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(origin, _boundsScratch[j].Center) > d)
            {
                list[j + 1] = list[j];
                _boundsScratch[j + 1] = _boundsScratch[j];
                j--;
            }

            list[j + 1] = p;
            _boundsScratch[j + 1] = pb;
        }
    }

    internal static Vector4 GammaToLinear(Color c) => new(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B), c.A);

    private static float ToLinear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
