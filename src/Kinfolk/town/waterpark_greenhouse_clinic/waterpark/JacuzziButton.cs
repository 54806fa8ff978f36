using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>The button beside the jacuzzi: a tap, or anything dropped on it, switches the bubble jets on or off.</summary>
public class JacuzziButton : Component, IInteractable
{
    /// <summary>The jets' bookmarks ("Start", "Stop").</summary>
    public TimelineDirector? _bubbleTimeline;

    /// <summary>The press of the button.</summary>
    public TweenAnimator? _buttonAnimator;

    /// <summary>The jacuzzi whose characters react.</summary>
    public JacuzziAction? _jacuzziAction;

    /// <summary>Whether the jets run.</summary>
    public bool _currentlyEnabled;

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <inheritdoc />
    public void InteractWithout() => ToggleBubbles();

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) => true;

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => ToggleBubbles();

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <summary>Switches the jets: on, those in the water react; off, nobody does.</summary>
    public void ToggleBubbles()
    {
        _buttonAnimator?.Play();
        _currentlyEnabled = !_currentlyEnabled;
        _bubbleTimeline?.Player.PlayBookmark(_currentlyEnabled ? "Start" : "Stop");
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, "the jacuzzi's jets " + (_currentlyEnabled ? "start" : "stop"));
        }

        if (_currentlyEnabled)
        {
            _jacuzziAction?.OnBubblesEnabled();
        }
    }
}
