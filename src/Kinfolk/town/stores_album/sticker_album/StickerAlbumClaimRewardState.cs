using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>
/// A show-and-claim sequence that waits in the middle, at its "ClaimReward" bookmark, for the player's claim, then
/// plays on and returns to the album's page. It grants nothing itself.
/// </summary>
public sealed class StickerAlbumClaimRewardState : BaseStickerAlbumState<StickerAlbumClaimRewardStateData>
{
    /// <summary>The bookmark at which the sequence waits for the claim.</summary>
    public const string ClaimRewarTimelineBookmark = "ClaimReward";

    /// <summary>The show-and-claim sequence.</summary>
    public TimelineDirector? _showAndClaimRewardTimeline;

    private bool _isInputBlocked;
    private ITimelineDirector? _player;
    private Action<TimelineBookmark>? _onBookmark;
    private Action<ITimelineDirector>? _onCompleted;

    /// <summary>Whether the claim is refused: the sequence has not reached its bookmark, or plays on after the claim.</summary>
    public bool IsInputBlocked => _isInputBlocked;

    /// <inheritdoc />
    protected override string ScreenStoryName => "reward claim";

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _isInputBlocked = true;
        if (_showAndClaimRewardTimeline is null)
        {
            // Nothing to show: the claim is open at once.
            _isInputBlocked = false;
            return;
        }

        _onBookmark ??= OnBookmarkReached;
        _onCompleted ??= OnSequenceCompleted;
        _player = _showAndClaimRewardTimeline.Player;
        _player.BookmarkReached += _onBookmark;
        _player.Completed += _onCompleted;
        _player.PlayFromStart();
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_player is not null)
        {
            _player.BookmarkReached -= _onBookmark;
            _player.Completed -= _onCompleted;
            _player = null;
        }

        base.OnExit();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType != "StickerAlbum/ClaimReward")
        {
            return base.OnEvent(stateEvent);
        }

        if (_isInputBlocked)
        {
            return false;
        }

        _isInputBlocked = true;
        if (_player is null)
        {
            ReturnToPage();
        }
        else
        {
            _player.PlayBookmark(ClaimRewarTimelineBookmark);
        }

        return true;
    }

    private void OnBookmarkReached(TimelineBookmark bookmark)
    {
        if (bookmark.Name != ClaimRewarTimelineBookmark)
        {
            throw new InvalidOperationException("Failed reching _showAndClaimRewardTimeline timeline-bookmark: '" + bookmark.Name + "' is not handled");
        }

        _isInputBlocked = false;
    }

    private void OnSequenceCompleted(ITimelineDirector _) => ReturnToPage();

    private void ReturnToPage()
    {
        if (_stateData is { } data)
        {
            Machine?.QueueStateChange(SceneSM.Base.StickerAlbumPageState, new StickerAlbumPageStateData(data.StickerAlbumType), SceneStateLoadFlags.AddReferencesToNextState);
        }
    }
}
