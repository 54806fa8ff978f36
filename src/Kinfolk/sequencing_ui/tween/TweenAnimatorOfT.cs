namespace Corvane.Tweening;

/// <summary>
/// A tween animator over one settings class: the settings are inline or come from a shared data asset, and
/// the operations are forwarded to them with the animated root.
/// </summary>
/// <typeparam name="T">The settings class.</typeparam>
public abstract class TweenAnimator<T> : TweenAnimator
    where T : TweenAnimation, new()
{
    /// <summary>An authored label.</summary>
    public string _name = string.Empty;

    /// <summary>The object animated.</summary>
    public SceneObject? _animationRoot;

    /// <summary>Shared settings; when set they are used instead of the inline ones.</summary>
    public TweenAnimationData<T>? _dataRef;

    /// <summary>The inline settings.</summary>
    public T _data = new();

    private bool _isPlaying;
    private Action? _onComplete;

    /// <summary>The settings in force.</summary>
    public T Data => _dataRef is not null ? _dataRef._data : _data;

    /// <inheritdoc/>
    public override void Play()
    {
        if (_animationRoot is null)
        {
            return;
        }

        _isPlaying = true;
        Data.OnComplete(_onComplete);
        Data.Play(_animationRoot);
    }

    /// <inheritdoc/>
    public override void PlayWithDelay(float delay)
    {
        if (_animationRoot is null)
        {
            return;
        }

        _isPlaying = true;
        Data.OnComplete(_onComplete);
        Data.PlayWithDelay(_animationRoot, delay);
    }

    /// <inheritdoc/>
    public override void Stop()
    {
        if (_animationRoot is null || !_isPlaying)
        {
            return;
        }

        Data.Stop();
        _isPlaying = false;
    }

    /// <inheritdoc/>
    public override void OnComplete(Action? callback) => _onComplete = callback;

    /// <inheritdoc/>
    public override SceneObject? GetRoot() => _animationRoot;

    /// <inheritdoc/>
    public override void SetRoot(SceneObject? root) => _animationRoot = root;

    /// <inheritdoc/>
    public override void EvaluateNormalized(float t)
    {
        if (_animationRoot is not null && !_isPlaying)
        {
            Data.EvaluateNormalized(_animationRoot, t);
        }
    }

    /// <inheritdoc/>
    public override bool IsPlaying() => _isPlaying;

    /// <inheritdoc/>
    public override void SetTimeElapsedTotal(float t) => Data.SetTimeElapsedTotal(t);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_isPlaying)
        {
            Data.Stop();
            _isPlaying = false;
        }
    }
}
