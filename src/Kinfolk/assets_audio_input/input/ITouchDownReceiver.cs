namespace Corvane.Kinfolk.Core.Input;

/// <summary>
/// A touch receiver that acts only when a finger goes down: it keeps the finger, so no receiver behind it is told of
/// it, and has nothing more to do when the finger stays, moves, is lifted or is withdrawn.
/// </summary>
public interface ITouchDownReceiver : ITouchReceiver
{
    /// <summary>Kept, with nothing to do.</summary>
    bool ITouchReceiver.OnTouchStationary(TouchData touchData) => true;

    /// <summary>Kept, with nothing to do.</summary>
    bool ITouchReceiver.OnTouchMoved(DragData dragData) => true;

    /// <summary>Kept, with nothing to do.</summary>
    bool ITouchReceiver.OnTouchEnded(TouchData touchData, bool isPoke) => true;

    /// <summary>Kept, with nothing to do.</summary>
    bool ITouchReceiver.OnTouchCanceled(TouchData touchData) => true;
}
