namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// Measures how much of the active lawn is cut: one read-back of its mask at a time, polled each frame, a pause of
/// <see cref="_completionReadbackTimeout"/> after each. The first mean that shows any cut becomes the lawn's baseline;
/// progress is (mean − baseline) ÷ (threshold − baseline), reported only when it grows and only once the mower has
/// passed the gate into the lawn; over the span the lawn is complete, reported again at every read-back until the
/// next <see cref="SetLevel"/>.
/// </summary>
public sealed class LawnAreaController : Component
{
    /// <summary>The share of grass to cut; authored.</summary>
    public float _levelCompletionThreshold = 0.5f;

    /// <summary>The share of snow to plough; authored.</summary>
    public float _snowLevelCompletionThreshold = 0.5f;

    /// <summary>Seconds between one read-back's end and the next one's start; authored.</summary>
    public float _completionReadbackTimeout = 0.2f;

    private readonly AsyncGpuReadback _request = new();
    private byte[] _red = Array.Empty<byte>();
    private LawnLevelController? _activeLevel;
    private float _completionBaseline;
    private bool _firstCompletionUpdate;
    private float _completion;
    private float _completionReadbackTimer;
    private bool _requestPending;
    private bool _nextLevelReached;
    private float _completionThreshold;

    /// <summary>Raised with 1 then <see cref="OnLevelCompleted"/> while the lawn is over its threshold.</summary>
    public event Action? OnLevelCompleted;

    /// <summary>Raised with the cut share of the span when it grows.</summary>
    public event Action<float>? OnLevelProgressChanged;

    /// <summary>The lawn measured now, or none.</summary>
    public LawnLevelController? ActiveLevel => _activeLevel;

    /// <summary>The baseline taken from the lawn's first non-zero measurement.</summary>
    public float CompletionBaseline => _completionBaseline;

    /// <summary>The last measured cut share above the baseline.</summary>
    public float Completion => _completion;

    /// <summary>The threshold in use.</summary>
    public float CompletionThreshold
    {
        get => _completionThreshold;
        set => _completionThreshold = value;
    }

    /// <summary>Whether a read-back is in flight.</summary>
    public bool IsReadbackPending => _requestPending;

    /// <summary>Uses the snow or the grass threshold.</summary>
    public void Init(bool snowMode) => _completionThreshold = snowMode ? _snowLevelCompletionThreshold : _levelCompletionThreshold;

    /// <summary>Follows a new lawn from its start: no request, baseline and share 0, progress silent; the first read-back is asked at once.</summary>
    public void SetLevel(LawnLevelController? level)
    {
        _activeLevel = level;
        _requestPending = false;
        _completion = 0f;
        _completionBaseline = 0f;
        _firstCompletionUpdate = true;
        _nextLevelReached = false;
        _completionReadbackTimer = 0f;
        UpdateCompletion(0f);
    }

    /// <summary>Progress may be reported: the mower has passed the gate into the lawn.</summary>
    public void NextLevelReached() => _nextLevelReached = true;

    /// <summary>The same as <see cref="UpdateCompletion"/>.</summary>
    public void OnUpdate(float deltaTime) => UpdateCompletion(deltaTime);

    /// <summary>Nothing to undo.</summary>
    public void DeInit()
    {
    }

    /// <summary>One frame: waits out the pause, asks a read-back of the lawn's mask when none is pending, and processes it once done.</summary>
    public void UpdateCompletion(float deltaTime)
    {
        if (_completionReadbackTimer > 0f)
        {
            _completionReadbackTimer -= deltaTime;
            return;
        }

        if (_activeLevel?.LevelRenderTexture is not { } mask)
        {
            return;
        }

        if (!_requestPending)
        {
            _request.Start(mask);
            _requestPending = true;
        }

        if (!_request.Update())
        {
            return;
        }

        _requestPending = false;
        if (!_request.HasError)
        {
            int count = _request.Width * _request.Height;
            if (_red.Length < count)
            {
                _red = new byte[count];
            }

            _request.GetRedData(_red);
            ProcessReadback(_red.AsSpan(0, count), _request.Width, _request.Height);
        }

        _completionReadbackTimer = _completionReadbackTimeout;
    }

    /// <summary>One finished read-back of a mask of one red byte per texel.</summary>
    public void ProcessReadback(ReadOnlySpan<byte> red, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        float sum = 0f;
        for (int i = 0; i < red.Length; i++)
        {
            sum += red[i] / 255f;
        }

        float mean = sum / (width * height);
        float d = mean - _completionBaseline;
        if (_firstCompletionUpdate && d > 0f)
        {
            _completionBaseline = d;
            _firstCompletionUpdate = false;
            d = 0f;
        }

        float span = _completionThreshold - _completionBaseline;
        if (d > span)
        {
            OnLevelProgressChanged?.Invoke(1f);
            OnLevelCompleted?.Invoke();
            return;
        }

        float previous = _completion;
        _completion = d;
        if (d > previous && _nextLevelReached)
        {
            OnLevelProgressChanged?.Invoke(d / span);
        }
    }
}
