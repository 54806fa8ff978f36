namespace Corvane.Tweening;

/// <summary>
/// Plays several animators side by side after a shared delay; its completion is that of its first entry.
/// </summary>
public sealed class SequenceTweenAnimator : TweenAnimator
{
    /// <summary>An authored label.</summary>
    public string _name = string.Empty;

    /// <summary>The animators, authored non-empty.</summary>
    public List<SequenceEntry> _tweens = new();

    /// <summary>Seconds before the entries start when played without an explicit delay.</summary>
    public float _delay;

    private FloatTween? _sequenceDelayTween;
    private Action? _onComplete;
    private Action? _startEntries;

    /// <inheritdoc/>
    public override void Play() => PlayWithDelay(_delay);

    /// <inheritdoc/>
    public override void PlayWithDelay(float delay)
    {
        _startEntries ??= StartEntries;
        _sequenceDelayTween = Tweens.DelayedCall(delay, _startEntries);
    }

    /// <inheritdoc/>
    public override void Stop()
    {
        if (_sequenceDelayTween is { IsAlive: true } pending)
        {
            pending.Kill();
        }

        for (int i = 0; i < _tweens.Count; i++)
        {
            _tweens[i]._tween?.Stop();
        }
    }

    /// <inheritdoc/>
    public override void OnComplete(Action? callback) => _onComplete = callback;

    /// <inheritdoc/>
    public override SceneObject? GetRoot() => _tweens.Count > 0 ? _tweens[0]._tween?.GetRoot() : null;

    /// <inheritdoc/>
    public override void SetRoot(SceneObject? root)
    {
        // A sequence's roots are those of its entries.
    }

    /// <inheritdoc/>
    public override void EvaluateNormalized(float t)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            _tweens[i]._tween?.EvaluateNormalized(t);
        }
    }

    /// <inheritdoc/>
    public override bool IsPlaying()
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i]._tween is { } tween && tween.IsPlaying())
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc/>
    public override void SetTimeElapsedTotal(float t) => throw new NotImplementedException("A sequence cannot jump in time.");

    /// <summary>The roots of every entry in order.</summary>
    public List<SceneObject?> GetAllRoots()
    {
        var roots = new List<SceneObject?>(_tweens.Count);
        for (int i = 0; i < _tweens.Count; i++)
        {
            roots.Add(_tweens[i]._tween?.GetRoot());
        }

        return roots;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_sequenceDelayTween is { IsAlive: true } pending)
        {
            pending.Kill();
        }
    }

    private void StartEntries()
    {
        if (_tweens.Count == 0)
        {
            return;
        }

        _tweens[0]._tween?.OnComplete(_onComplete);
        for (int i = 0; i < _tweens.Count; i++)
        {
            _tweens[i]._tween?.Play();
        }
    }
}
