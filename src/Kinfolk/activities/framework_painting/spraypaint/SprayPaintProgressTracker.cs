namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// How much of the active stencil has been sprayed: the coverage target is read back at an interval, one request at
/// a time and never waited for; its non-zero texels are counted against the count when the stencil was laid down.
/// </summary>
public sealed class SprayPaintProgressTracker
{
    private readonly RenderTexture _texture;
    private readonly float _updateRateInSeconds;
    private readonly AsyncGpuReadback _asyncGPUReadbackRequest = new();
    private Vector4[] _texels = Array.Empty<Vector4>();
    private bool _asyncGPUReadbackRequested;
    private bool _initialProgressRequested;
    private bool _isPaused = true;
    private float _timer;
    private float _progress;
    private int _initialActivePixelCount;
    private int _currentActivePixelCount;

    /// <summary>Makes a paused tracker over a coverage target, reading it back every <paramref name="updateRateInSeconds"/>.</summary>
    public SprayPaintProgressTracker(RenderTexture texture, float updateRateInSeconds)
    {
        _texture = texture ?? throw new ArgumentNullException(nameof(texture));
        _updateRateInSeconds = updateRateInSeconds;
        _timer = updateRateInSeconds;
    }

    /// <summary>The sprayed fraction, 0 to 1.</summary>
    public float Progress => _progress;

    /// <summary>Whether the tracker is paused.</summary>
    public bool IsPaused => _isPaused;

    /// <summary>Whether a read-back is in flight.</summary>
    public bool IsRequestPending => _asyncGPUReadbackRequested;

    /// <summary>The texels left unsprayed at the latest read-back.</summary>
    public int CurrentActivePixelCount => _currentActivePixelCount;

    /// <summary>The texels open when the stencil was laid down.</summary>
    public int InitialActivePixelCount => _initialActivePixelCount;

    /// <summary>One frame: a request once the interval has run out, or the pending one polled and counted when it completed.</summary>
    public void Update(float deltaTime)
    {
        if (_isPaused)
        {
            return;
        }

        if (!_asyncGPUReadbackRequested)
        {
            _timer -= deltaTime;
            if (_timer <= 0f)
            {
                _asyncGPUReadbackRequest.Start(_texture);
                _asyncGPUReadbackRequested = true;
            }

            return;
        }

        if (!_asyncGPUReadbackRequest.Update())
        {
            return;
        }

        _asyncGPUReadbackRequested = false;
        _timer = _updateRateInSeconds;
        if (_asyncGPUReadbackRequest.HasError)
        {
            return;
        }

        int count = CountActive();
        if (_initialProgressRequested)
        {
            _initialActivePixelCount = count;
            _initialProgressRequested = false;
        }

        _currentActivePixelCount = count;
        _progress = _initialActivePixelCount == 0 ? 1f : Math.Clamp(1f - ((float)_currentActivePixelCount / _initialActivePixelCount), 0f, 1f);
    }

    /// <summary>Pauses; a pending request stays pending.</summary>
    public void Pause() => _isPaused = true;

    /// <summary>
    /// Starts a new stencil: progress 0, the next read-back gives the initial count, running. A read-back still in
    /// flight holds the previous stencil's coverage and is dropped, so it never becomes the new baseline.
    /// </summary>
    public void ResetProgress()
    {
        _progress = 0f;
        _initialProgressRequested = true;
        _isPaused = false;
        _asyncGPUReadbackRequested = false;
    }

    private int CountActive()
    {
        int length = _asyncGPUReadbackRequest.Width * _asyncGPUReadbackRequest.Height;
        if (_texels.Length < length)
        {
            _texels = new Vector4[length];
        }

        Span<Vector4> texels = _texels.AsSpan(0, length);
        _asyncGPUReadbackRequest.GetData(texels);
        int count = 0;
        for (int i = 0; i < texels.Length; i++)
        {
            count += texels[i].X != 0f ? 1 : 0;
        }

        return count;
    }
}
