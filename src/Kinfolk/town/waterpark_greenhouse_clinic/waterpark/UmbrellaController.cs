using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>A beach umbrella: it starts open, and a tap, or anything dropped on it, closes or opens it.</summary>
public class UmbrellaController : Component, IInteractable
{
    /// <summary>The umbrella's moves, with the bookmarks "Open" and "Close".</summary>
    public TimelineDirector? _timeline;

    /// <summary>Whether it is open; it flips on every tap, whatever the timeline is playing.</summary>
    public bool _isOpen = true;

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <inheritdoc />
    public void InteractWithout() => ToggleUmbrella();

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) => true;

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => ToggleUmbrella();

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <summary>Closes an open umbrella, opens a closed one.</summary>
    public void ToggleUmbrella()
    {
        _timeline?.Player.PlayBookmark(_isOpen ? "Close" : "Open");
        _isOpen = !_isOpen;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, SceneObject.Name + (_isOpen ? " opens" : " closes"));
        }
    }
}
