namespace Corvane.Kinfolk.Kite;

/// <summary>A marker on the kite that can be selected (a drop would land here) or highlighted (a drop could land somewhere).</summary>
public sealed class KiteDecorLocator : Component
{
    /// <summary>The sequences of selecting, deselecting and highlighting; the last may be absent.</summary>
    public TimelineDirector? _selectTimeline, _deSelectTimeline, _highlightTimeline;

    private bool _isSelected;
    private bool _isHighlighted;

    /// <summary>Whether it is selected.</summary>
    public bool IsSelected => _isSelected;

    /// <summary>Whether it is highlighted.</summary>
    public bool IsHighlighted => _isHighlighted;

    /// <summary>Highlights it; nothing without a highlight sequence or when already highlighted.</summary>
    public void Highlight()
    {
        if (_highlightTimeline is not { TimelineAsset: not null } highlight || _isHighlighted)
        {
            return;
        }

        Stop(_deSelectTimeline);
        Stop(_selectTimeline);
        highlight.Player.Play();
        _isSelected = false;
        _isHighlighted = true;
    }

    /// <summary>Selects it; nothing when already selected.</summary>
    public void Select()
    {
        if (_isSelected)
        {
            return;
        }

        Stop(_deSelectTimeline);
        Stop(_highlightTimeline);
        Play(_selectTimeline);
        _isSelected = true;
        _isHighlighted = false;
    }

    /// <summary>Deselects it; nothing when neither selected nor highlighted.</summary>
    public void Deselect()
    {
        if (!_isSelected && !_isHighlighted)
        {
            return;
        }

        Play(_deSelectTimeline);
        Stop(_selectTimeline);
        Stop(_highlightTimeline);
        _isSelected = false;
        _isHighlighted = false;
    }

    /// <inheritdoc />
    protected override void OnDisable() => Deselect();

    private static void Play(TimelineDirector? director)
    {
        if (director is { TimelineAsset: not null })
        {
            director.Player.Play();
        }
    }

    private static void Stop(TimelineDirector? director)
    {
        if (director is { TimelineAsset: not null, IsPlayerValid: true })
        {
            director.Player.Stop();
        }
    }
}
