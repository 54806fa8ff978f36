namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>A scale pulse of an interface element: each axis with its flag follows its curve over the duration, once or looping.</summary>
public sealed class SimpleScaleAnimator : Component
{
    /// <summary>The transform scaled; authored.</summary>
    public Transform? _animatedRoot;

    /// <summary>Starts looping when the object is made.</summary>
    public bool _playOnAwake;

    /// <summary>Seconds of one pulse.</summary>
    public float _duration = 0.5f;

    /// <summary>Whether x follows <see cref="_xScaleCurve"/>.</summary>
    public bool _xScale;

    /// <summary>The x scale over the pulse's normalised time.</summary>
    public AnimationCurve? _xScaleCurve;

    /// <summary>Whether y follows <see cref="_yScaleCurve"/>.</summary>
    public bool _yScale;

    /// <summary>The y scale over the pulse's normalised time.</summary>
    public AnimationCurve? _yScaleCurve;

    /// <summary>Whether z follows <see cref="_zScaleCurve"/>.</summary>
    public bool _zScale;

    /// <summary>The z scale over the pulse's normalised time.</summary>
    public AnimationCurve? _zScaleCurve;

    private float _timer;
    private bool _loop;
    private bool _stopOnNextLoop;

    /// <summary>Whether a pulse runs.</summary>
    public bool IsPlaying => _timer > 0f;

    /// <summary>Starts a pulse, looping or once.</summary>
    public void StartAnimation(bool loop)
    {
        _loop = loop;
        _stopOnNextLoop = false;
        _timer = _duration;
    }

    /// <summary>At once to the curves' end values, or at the end of the current pulse.</summary>
    public void StopAnimation(bool immediate)
    {
        if (immediate)
        {
            _timer = 0f;
            ApplyScale();
            return;
        }

        _stopOnNextLoop = true;
    }

    /// <summary>One frame of the pulse.</summary>
    public void Step(float deltaTime)
    {
        if (_timer <= 0f)
        {
            return;
        }

        _timer -= deltaTime;
        if (_timer < 0f && _loop)
        {
            if (_stopOnNextLoop)
            {
                _stopOnNextLoop = false;
            }
            else
            {
                _timer = _duration;
            }
        }

        ApplyScale();
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (_playOnAwake)
        {
            _loop = true;
            _timer = _duration;
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Step(Engine.Time.DeltaTime);

    private void ApplyScale()
    {
        if (_animatedRoot is not { } root)
        {
            return;
        }

        float r = _duration > 0f ? _timer / _duration : 0f;
        float t = r < 0f ? 1f : 1f - Math.Min(r, 1f);
        Vector3 scale = root.LocalScale;
        root.LocalScale = new Vector3(
            _xScale && _xScaleCurve is { } x ? x.Evaluate(t) : scale.X,
            _yScale && _yScaleCurve is { } y ? y.Evaluate(t) : scale.Y,
            _zScale && _zScaleCurve is { } z ? z.Evaluate(t) : scale.Z);
    }
}
