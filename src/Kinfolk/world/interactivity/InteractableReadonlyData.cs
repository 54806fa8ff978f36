using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>The wobbles of an interactable object: on hover, on tap, and when the object itself is picked up and put down.</summary>
public class InteractableReadonlyData : ActionObjectReadonlyData
{
    /// <summary>Played when a carried object starts hovering.</summary>
    public TweenAnimator? _hoverInWobble;

    /// <summary>Played when a carried object stops hovering.</summary>
    public TweenAnimator? _hoverOutWobble;

    /// <summary>Played on a tap (and when the prop tray brings the object forward).</summary>
    public TweenAnimator? _tapWobble;

    /// <summary>Whether the object plays its drag animators when it is itself carried.</summary>
    public bool _respondsToDragging;

    /// <summary>Played when the object is picked up.</summary>
    public TweenAnimator? _dragStartAnimator;

    /// <summary>Played when the object is put down.</summary>
    public TweenAnimator? _dragEndAnimator;

    /// <summary>Plays the hover-in wobble (<paramref name="hoverIn"/>) or the hover-out one, stopping the other first.</summary>
    public void PlayHover(bool hoverIn)
    {
        (hoverIn ? _hoverOutWobble : _hoverInWobble)?.Stop();
        (hoverIn ? _hoverInWobble : _hoverOutWobble)?.Play();
    }

    /// <summary>
    /// A hover over a drop target: its hover-in wobble (<paramref name="hoverIn"/>) or hover-out one plays when the
    /// target would take the hovering object (<paramref name="takes"/>); nothing without wobbles.
    /// </summary>
    public static void WobbleOnHover(InteractableReadonlyData? wobbles, bool takes, bool hoverIn)
    {
        if (takes)
        {
            (hoverIn ? wobbles?._hoverInWobble : wobbles?._hoverOutWobble)?.Play();
        }
    }
}
