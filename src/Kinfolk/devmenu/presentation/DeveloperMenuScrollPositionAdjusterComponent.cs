using Corvane.DeveloperMenu.Domain;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>
/// Remembers the body's scroll position per page id and restores it one frame after a page opens, once the new
/// page's rows are laid out; a page never shown before opens at the top.
/// </summary>
public sealed class DeveloperMenuScrollPositionAdjusterComponent : Component
{
    [Authored]
    private UiScrollRect? _scrollRect = null;

    private Dictionary<string, float>? _scrollPositionMap;
    private string? _currentPageId;
    private int _frameIdOnPageOpen = -1;

    /// <summary>The body's scroll view.</summary>
    public UiScrollRect? ScrollRect
    {
        get => _scrollRect;
        set => _scrollRect = value;
    }

    /// <summary>Keeps the shown page's position and waits a frame to restore the new page's.</summary>
    public void OnPageOpen(DeveloperMenuPage page)
    {
        if (!string.IsNullOrEmpty(_currentPageId) && _scrollRect is not null)
        {
            (_scrollPositionMap ??= new Dictionary<string, float>())[_currentPageId] = _scrollRect.VerticalNormalizedPosition;
        }

        _currentPageId = page.Id;
        _frameIdOnPageOpen = Engine.Current.Time.FrameCount;
    }

    /// <summary>The frame step: restores the position once the frame of the opening has passed.</summary>
    public void Step()
    {
        if (_frameIdOnPageOpen == -1 || _frameIdOnPageOpen >= Engine.Current.Time.FrameCount)
        {
            return;
        }

        _frameIdOnPageOpen = -1;
        if (_scrollRect is null)
        {
            return;
        }

        float position = 1f;
        if (_currentPageId is not null && _scrollPositionMap is not null && _scrollPositionMap.TryGetValue(_currentPageId, out float stored))
        {
            position = stored;
        }

        _scrollRect.VerticalNormalizedPosition = position;
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Step();
}
