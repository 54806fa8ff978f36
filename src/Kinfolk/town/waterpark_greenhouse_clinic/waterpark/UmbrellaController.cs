using System.Globalization;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A beach umbrella: it starts open, and a tap, or anything dropped on it, closes or opens it; its timeline folds and
/// spreads the canopy, which the story tells when the move has come to rest.
/// </summary>
public class UmbrellaController : Component, IInteractable
{
    private const string CanopyTrack = "Canopy";

    private Action<TimelineBookmark>? _onBookmarkReached;

    /// <summary>The umbrella's moves, with the bookmarks "Open" and "Close".</summary>
    public TimelineDirector? _timeline;

    /// <summary>Whether it is open; it flips on every tap, whatever the timeline is playing.</summary>
    public bool _isOpen = true;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (_timeline is not null)
        {
            _onBookmarkReached ??= OnBookmarkReached;
            _timeline.Player.BookmarkReached += _onBookmarkReached;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_timeline is not null && _onBookmarkReached is not null)
        {
            _timeline.Player.BookmarkReached -= _onBookmarkReached;
        }

        base.OnDestroy();
    }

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

    // A move at rest: the canopy the timeline drives is as wide as it now stands, a share of its spread width.
    private void OnBookmarkReached(TimelineBookmark bookmark)
    {
        if (!GameStory.IsHeard || bookmark.OnReach != BookmarkOnReachBehaviour.Pause || _timeline?.TimelineAsset is not { } asset)
        {
            return;
        }

        foreach (var track in asset.OutputTracks)
        {
            if (track.Name == CanopyTrack && _timeline.TimelineBinder.GetBinding(track) is Transform canopy)
            {
                GameStory.Tell(StoryEvent.Waterpark, SceneObject.Name + "'s canopy stands " + bookmark.Name.ToLowerInvariant() + " at "
                    + canopy.LocalScale.X.ToString("0.##", CultureInfo.InvariantCulture) + " of its width");
                return;
            }
        }
    }
}
