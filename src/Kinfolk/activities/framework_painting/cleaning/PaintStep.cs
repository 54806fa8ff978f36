namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// A step that waits until a <see cref="PaintableMask"/> is painted enough: its progress is the painted share of
/// the mask over the threshold, measured again only when the mask has a new generation, and the step is finished
/// once the progress is above 0.99. A threshold of 0, or a mask with nothing to paint, counts as painted.
/// </summary>
public sealed class PaintStep : CleaningLevelStep
{
    /// <summary>The progress above which the step is finished.</summary>
    public const float FinishedProgress = 0.99f;

    /// <summary>The painted mask.</summary>
    public PaintableMask? _mask;

    /// <summary>The share of the mask that counts as fully painted.</summary>
    public float _threshold = 0.95f;

    /// <summary>The progress measured last, 0 to 1.</summary>
    public float _progress;

    /// <summary>The sum of the whole mask; -1 until measured.</summary>
    public float _maxSum = -1f;

    /// <summary>The mask generation measured last.</summary>
    public int _generation = -1;

    /// <summary>The kernel that sums a texture weighted by the mask.</summary>
    public ComputeShader _sumShader = CleaningPrograms.SumShader;

    private readonly CommandBuffer _sumCommands = new("Cleaning sum");
    private ComputeBuffer? _resultBuffer;
    private int[] _resultArray = new int[4];

    /// <inheritdoc />
    public override bool IsFinished => _progress > FinishedProgress;

    /// <inheritdoc />
    public override float Progress => _progress;

    /// <summary>Measures the mask when it is new or was painted since the last measure.</summary>
    public void Measure()
    {
        if (_mask is null)
        {
            return;
        }

        _mask.Build();
        if (_maxSum < 0f && _mask.Mask is { } full)
        {
            _maxSum = Sum(full, full);
        }

        if (_generation != _mask.Generation && _mask.RuntimeTexture is { } painted && _mask.Mask is { } mask)
        {
            float sum = Sum(painted, mask);
            _progress = _threshold <= 0f || _maxSum <= 0f ? 1f : Math.Clamp(sum / _maxSum / _threshold, 0f, 1f);
            _generation = _mask.Generation;
        }
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        Measure();
    }

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        _resultArray = new int[4];
        _resultBuffer?.Release();
        _resultBuffer = new ComputeBuffer(4);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        ObjectUtils.SafeDestroy(ref _resultBuffer);
        _sumCommands.Release();
        base.OnDestroy();
    }

    // The first channel of the image weighted by the mask, summed by the kernel and read back at once.
    private float Sum(RenderTexture image, RenderTexture mask)
    {
        var size = _mask!;
        _resultBuffer ??= new ComputeBuffer(4);
        _sumCommands.Clear();
        _sumCommands.SetComputeIntParams(_sumShader, "_width", [size._width]);
        _sumCommands.SetComputeIntParams(_sumShader, "_height", [size._height]);
        _sumCommands.SetComputeTextureParam(_sumShader, 0, "_mask", mask);
        _sumCommands.SetComputeTextureParam(_sumShader, 0, "_image", image);
        _sumCommands.SetComputeBufferParam(_sumShader, 0, "_result", _resultBuffer);
        _sumCommands.DispatchCompute(_sumShader, 0, 1, 1, 1);
        _sumCommands.Execute();
        _resultBuffer.GetData(_resultArray);
        return BitConverter.Int32BitsToSingle(_resultArray[0]);
    }
}
