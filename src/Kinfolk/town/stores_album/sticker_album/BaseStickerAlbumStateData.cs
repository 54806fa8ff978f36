using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>
/// What every album screen is opened with: whether an animated change of screens into or out of it is playing, the
/// one-shot step run when that change ends, and whether the album closes by itself once the screen has entered.
/// </summary>
public class BaseStickerAlbumStateData : StateData
{
    private Action? _onStateTransitionComplete;

    /// <summary>Whether a change of screens into or out of the state holding this data is playing.</summary>
    public bool IsStateTransitionInProgress { get; private set; }

    /// <summary>Whether the album closes by itself once the receiving screen has entered.</summary>
    public bool AutoExitStickerAlbum { get; private set; }

    /// <summary>Marks the change of screens as started.</summary>
    public void OnStateTransitionStart() => IsStateTransitionInProgress = true;

    /// <summary>Marks the change of screens as ended and runs the waiting step once.</summary>
    public void OnStateTransitionComplete()
    {
        IsStateTransitionInProgress = false;
        var complete = _onStateTransitionComplete;
        _onStateTransitionComplete = null;
        complete?.Invoke();
    }

    /// <summary>Runs <paramref name="onComplete"/> once when the playing change of screens ends.</summary>
    public void SetOnStateTransitionComplete(Action onComplete) => _onStateTransitionComplete = onComplete;

    /// <summary>Asks the receiving screen to close the album once it has entered.</summary>
    public void SetAutoExitStickerAlbumFlag() => AutoExitStickerAlbum = true;

    /// <summary>Withdraws the request to close the album by itself.</summary>
    public void ConsumeAutoExitStickerAlbumFlag() => AutoExitStickerAlbum = false;
}
