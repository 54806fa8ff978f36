namespace Corvane.Tweening;

/// <summary>One animator of a sequence; each copy of the sequence gets its own entries.</summary>
[Serializable]
public sealed class SequenceEntry
{
    /// <summary>The animator; authored.</summary>
    public TweenAnimator? _tween;

    /// <summary>An empty entry, for content to fill.</summary>
    public SequenceEntry()
    {
    }

    /// <summary>An entry for one animator.</summary>
    public SequenceEntry(TweenAnimator? tween) => _tween = tween;
}
