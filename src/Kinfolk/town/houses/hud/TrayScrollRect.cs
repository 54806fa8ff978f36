using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The props tray's scroll view: a sideways scroll view that remembers the gesture it follows, so that the tray can
/// make it give up a scroll that has turned into the drag of a cell.
/// </summary>
public class TrayScrollRect : HorizontalScrollView
{
    private PointerEventData? _currentDragEvent;

    /// <summary>Whether a scroll gesture is being followed.</summary>
    public bool HasCurrentDrag => _currentDragEvent is not null;

    /// <summary>Remembers the gesture, then starts the scroll as usual.</summary>
    public override void OnBeginDrag(PointerEventData eventData)
    {
        _currentDragEvent = eventData;
        base.OnBeginDrag(eventData);
    }

    /// <summary>Ends the remembered scroll gesture and forgets it; nothing when none is followed.</summary>
    public void ReleaseCurrentDrag()
    {
        if (_currentDragEvent is { } current)
        {
            _currentDragEvent = null;
            OnEndDrag(current);
        }
    }
}
