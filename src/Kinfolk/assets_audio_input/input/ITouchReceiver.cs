namespace Corvane.Kinfolk.Core.Input;

/// <summary>
/// A screen, controller or state that the input manager offers touches to, in priority order. An
/// answer of true consumes the event: no receiver behind it is asked.
/// </summary>
public interface ITouchReceiver
{
    /// <summary>A finger went down (position: where it went down).</summary>
    bool OnTouchBegan(TouchData touchData);

    /// <summary>An accepted finger stayed still this frame, after its poke window.</summary>
    bool OnTouchStationary(TouchData touchData);

    /// <summary>An accepted finger moved, once it has gone past the move threshold.</summary>
    bool OnTouchMoved(DragData dragData);

    /// <summary>The finger was lifted; <paramref name="isPoke"/> is true for a short tap.</summary>
    bool OnTouchEnded(TouchData touchData, bool isPoke);

    /// <summary>The touch was withdrawn (state change, focus loss, banner, interface at release).</summary>
    bool OnTouchCanceled(TouchData touchData);

    /// <summary>True asks to be skipped at touch-down, and told a cancel instead of an end at release, while the finger is over an interface element.</summary>
    bool ShouldUiBlockTouches(TouchData touchData) => true;

    /// <summary>False asks that a finger sliding onto the banner advertisement goes on being tracked.</summary>
    bool CancelOverBanner() => true;
}
