using Corvane.Keystone.Ads;
using Corvane.Keystone.VideoGallery.Cinema;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Core.Utils;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Cinema;

/// <summary>The cinema's thumbnails, the choice of a video by touch, the hand hint and the reward of a watched video.</summary>
public sealed partial class CinemaState : ITouchReceiver
{
    /// <summary>The physics layer of the thumbnails.</summary>
    public const string VideoPlaceholderLayerName = "Generic_1";

    /// <summary>How far a touch's ray reaches for a thumbnail.</summary>
    public const float TouchRayLength = 100f;

    /// <summary>The bookmark of the "clicked" timeline that opens the chosen video.</summary>
    public const string OnEndBookmark = "OnEnd";

    /// <summary>The largest side of a preview picture taken from the gallery.</summary>
    public const int MaxPreviewSide = 2048;

    /// <summary>Where the hand is drawn from the thumbnail it points at.</summary>
    public static readonly Vector3 TutorialHandOffset = new(-0.1f, -0.1f, 0f);

    private const int VideoPlaceholderLayerMask = unchecked((int)SceneObjectLayerMask.Generic_1);

    private CinemaVideoPlaceholder? _cachedTouchedVideoPlaceholder;
    private bool _isVideoPlaceholderCached;
    private CinemaVideoPlacement _clickedCinemaVideoPlacement;

    /// <summary>The placement of the last chosen video.</summary>
    public CinemaVideoPlacement ClickedCinemaVideoPlacement => _clickedCinemaVideoPlacement;

    /// <summary>The thumbnail under a finger, or none.</summary>
    public CinemaVideoPlaceholder? PressedVideoPlaceholder => _isVideoPlaceholderCached ? _cachedTouchedVideoPlaceholder : null;

    /// <summary>Sets up each thumbnail with its preview picture, its watched look and its icon, turned to the camera.</summary>
    public void InitVideoPlaceholders()
    {
        for (int i = 0; i < _cinemaVideoPlaceholders.Count; i++)
        {
            if (_cinemaVideoPlaceholders[i] is not { } placeholder)
            {
                continue;
            }

            var placement = placeholder._cinemaVideoPlacement;
            bool seen = _cachedWatchedVideos.TryGetValue(placement, out bool watched) && watched;
            var data = new CinemaVideoPlaceholderData
            {
                _wasVideoSeen = seen,
                _buttonIcon = seen ? _iconReplaySprite : _iconPlaySprite,
                _thumbnailTexture = DecodePreview(placement, _gallery?.GetPreviewImageData(placement)),
            };
            placeholder.Init(data, _mainCamera?.Transform);
        }
    }

    /// <summary>
    /// The preview picture of a placement as a texture. Bytes that are not a picture, or a picture larger than
    /// <see cref="MaxPreviewSide"/> on a side, are logged and give a blank 1 × 1 picture instead.
    /// </summary>
    public static RenderTexture DecodePreview(CinemaVideoPlacement placement, byte[]? png)
    {
        if (png is null || png.Length == 0)
        {
            PlatformLog.Warning("[CinemaState] the gallery has no preview picture for " + placement + "; its thumbnail is blank");
            return BlankPreview();
        }

        try
        {
            var (width, height, _) = PngDecoder.Decode(png);
            if (width > MaxPreviewSide || height > MaxPreviewSide)
            {
                PlatformLog.Warning("[CinemaState] the preview picture of " + placement + " is " + width + " x " + height + ", beyond " + MaxPreviewSide + "; its thumbnail is blank");
                return BlankPreview();
            }

            var texture = new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, false);
            texture.Create();
            texture.LoadPng(png);
            return texture;
        }
        catch (Exception e) when (e is System.IO.InvalidDataException or ArgumentException or OverflowException)
        {
            PlatformLog.Warning("[CinemaState] the preview picture of " + placement + " cannot be read (" + e.Message + "); its thumbnail is blank");
            return BlankPreview();
        }
    }

    private static RenderTexture BlankPreview()
    {
        var blank = new RenderTexture(1, 1, GraphicsFormat.R8G8B8A8_UNorm, false);
        blank.Create();
        return blank;
    }

    /// <summary>The thumbnail of a placement; a placement without one is an error.</summary>
    public CinemaVideoPlaceholder GetVideoPlaceholder(CinemaVideoPlacement placement)
    {
        for (int i = 0; i < _cinemaVideoPlaceholders.Count; i++)
        {
            if (_cinemaVideoPlaceholders[i] is { } placeholder && placeholder._cinemaVideoPlacement == placement)
            {
                return placeholder;
            }
        }

        throw new InvalidOperationException("Theres no video placeholder with the CinemaVideoPlacement : " + placement);
    }

    /// <summary>The first placement, <c>Top</c>, <c>Left</c>, <c>Right</c>, whose video was not watched; <c>Top</c> when all were.</summary>
    public static CinemaVideoPlacement GetUnseenOrTopVideoPlacement(CinemaVideoGalleryManager gallery)
    {
        ArgumentNullException.ThrowIfNull(gallery);
        var watched = gallery.GetWatchedVideos();
        for (int i = 0; i < CinemaVideoGalleryManager.PlacementCount; i++)
        {
            if (!watched[(CinemaVideoPlacement)i])
            {
                return (CinemaVideoPlacement)i;
            }
        }

        return CinemaVideoPlacement.Top;
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        ReleasePressedPlaceholder();
        if (_mainCamera is null)
        {
            return false;
        }

        var ray = _mainCamera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f));
        if (PhysicsScene.Raycast(ray, out RaycastHit hit, TouchRayLength, VideoPlaceholderLayerMask, QueryTriggerInteraction.Collide)
            && hit.Collider is { } collider && collider.SceneObject.GetComponentInParent<CinemaVideoPlaceholder>() is { } placeholder)
        {
            _cachedTouchedVideoPlaceholder = placeholder;
            _isVideoPlaceholderCached = true;
            placeholder.PlayButtonAnimation(ButtonUi.AnimationType.PressDown);
        }

        return false;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => false;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        ReleasePressedPlaceholder();
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        if (_isVideoPlaceholderCached && _cachedTouchedVideoPlaceholder is { } placeholder)
        {
            VideoPlaceholderClicked(placeholder._cinemaVideoPlacement);
        }

        ReleasePressedPlaceholder();
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData)
    {
        ReleasePressedPlaceholder();
        return true;
    }

    /// <summary>A thumbnail was tapped: counted; without network the no-internet pop-up, else the "clicked" timeline that opens the video.</summary>
    public void VideoPlaceholderClicked(CinemaVideoPlacement placement)
    {
        _videosClickedCount++;
        StopTutorialHandAndTutorialTimer();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cinema, "the player chooses the " + placement + " video");
        }

        if (NativePlatformContext.NetworkPlugin is not { IsNetworkAvailable: true })
        {
            _machine?.QueueStateChange(SceneSM.Popup.NoInternetPopupState, null, SceneStateLoadFlags.Default);
            return;
        }

        _clickedCinemaVideoPlacement = placement;
        _touchBlocker?.SetActive(true);
        AudioManager.PlayEvent(_videoClickedSfx, true);
        _data._firstWatch = _gallery is not null && !(_cachedWatchedVideos.TryGetValue(placement, out bool watched) && watched);
        if (_clickedOnVideoTimelineDirector is { } clicked)
        {
            clicked.Player.PlayFromStart();
        }
        else
        {
            OnClickedOnVideoBookmark(new TimelineBookmark { name = OnEndBookmark });
        }
    }

    /// <summary>Starts the hand hint's timer afresh.</summary>
    public void StartTutorialHandAndTutorialTimer()
    {
        _tutorialHand?.ClickEnd();
        _tutorialHandDelayTimer.ClearEvents();
        _showTutorialHand ??= ShowTutorialHand;
        _tutorialHandDelayTimer.OnComplete += _showTutorialHand;
        _tutorialHandDelayTimer.Start(_tutorialHandShowAfterDelay, false);
    }

    /// <summary>Ends the hand hint and its timer.</summary>
    public void StopTutorialHandAndTutorialTimer()
    {
        _tutorialHand?.ClickEnd();
        _tutorialHandDelayTimer.Stop();
        _tutorialHandDelayTimer.ClearEvents();
    }

    /// <summary>The hand points at the first unwatched video (the top one when all were watched).</summary>
    public void ShowTutorialHand()
    {
        _tutorialHandDelayTimer.Stop();
        _tutorialHandDelayTimer.ClearEvents();
        if (_gallery is not { } gallery)
        {
            return;
        }

        var placement = GetUnseenOrTopVideoPlacement(gallery);
        var target = GetVideoPlaceholder(placement);
        if (_tutorialHand is { } hand && _canvasRectTransform is { } canvas)
        {
            hand.ClickStartFollowTarget(target.Transform, canvas, _mainCamera, null, TutorialHandOffset, false);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cinema, "the hand points at the " + placement + " video");
        }
    }

    /// <summary>The gallery closed its full-screen video: a video watched past the reward time schedules its reward.</summary>
    public void OnFullScreenVideoClose(bool canReward)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cinema, "the " + _clickedCinemaVideoPlacement + " video ends " + (canReward ? "watched to its reward" : "before its reward"));
        }

        if (!canReward)
        {
            return;
        }

        _videosCompletedPerSession++;
        ScheduleRewardState();
        if (_gallery is { } gallery)
        {
            _cachedWatchedVideos = gallery.GetWatchedVideos();
        }

        for (int i = 0; i < _cinemaVideoPlaceholders.Count; i++)
        {
            if (_cinemaVideoPlaceholders[i] is { } placeholder)
            {
                bool seen = _cachedWatchedVideos.TryGetValue(placeholder._cinemaVideoPlacement, out bool watched) && watched;
                placeholder.UpdateAsVideoSeen(new CinemaVideoPlaceholderData { _wasVideoSeen = seen, _buttonIcon = seen ? _iconReplaySprite : _iconPlaySprite });
            }
        }
    }

    /// <summary>The reward opens in a second; until it has been granted it is saved as pending.</summary>
    public void ScheduleRewardState()
    {
        _tryOpenRewardState ??= TryOpenRewardState;
        _rewardStateTimer.ClearEvents();
        _rewardStateTimer.OnComplete += _tryOpenRewardState;
        _rewardStateTimer.Start(RewardStateDelay, false);
        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            var saved = persistence.DiskSavedUserData._cinemaData;
            saved._firstWatchPendingReward = _data._firstWatch;
            saved._pendingReward = true;
            persistence.Save();
        }
    }

    /// <summary>The delay is over: the pop-up opens unless a new day began during the visit (then it waits for the next visit).</summary>
    public void TryOpenRewardState()
    {
        _rewardStateTimer.ClearEvents();
        if (_levelUpPending)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Cinema, "the reward waits for the next visit: a new day began");
            }

            return;
        }

        _rewardStateTimer.Stop();
        OpenRewardState();
    }

    /// <summary>
    /// Queues the reward pop-up. The saved pending reward stays set until the pop-up has granted it, so leaving or
    /// quitting before that gives it on the next visit.
    /// </summary>
    public void OpenRewardState()
    {
        _machine?.QueueStateChange(SceneSM.Popup.RewardPopupState, _data, SceneStateLoadFlags.Default);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cinema, "the reward pop-up opens with " + (_data._firstWatch ? _data._stickerRewardAmount + " sticker pack" : _data._coinRewardAmount + " coins"));
        }
    }

    /// <summary>A reward saved as pending on an earlier visit opens at once.</summary>
    public void TryGiveReward()
    {
        if (ManagerSystem.GamePersistenceManager?.DiskSavedUserData._cinemaData is { _pendingReward: true } saved)
        {
            _data._firstWatch = saved._firstWatchPendingReward;
            OpenRewardState();
        }
    }

    // A state of some layer was left: the reward pop-up's close restarts the hand hint.
    private void OnStateChange(LayerState layer, State state)
    {
        if (_entered && state.Id == (SceneSM.Popup.RewardPopupState & 0xFFFFFF) && layer.LayerIndex == (int)(SceneSM.Popup.RewardPopupState >> 24))
        {
            StartTutorialHandAndTutorialTimer();
        }
    }

    private void OnClickedOnVideoBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.Name != OnEndBookmark)
        {
            return;
        }

        _touchBlocker?.SetActive(false);
        HandlePlayVideo();
    }

    private void HandlePlayVideo() =>
        _machine?.QueueStateChange(SceneSM.NativeDialog.CinemaVideoNativeState, new CinemaVideoNativeStateData(_clickedCinemaVideoPlacement), SceneStateLoadFlags.Default);

    private void ReleasePressedPlaceholder()
    {
        if (_isVideoPlaceholderCached && _cachedTouchedVideoPlaceholder is { } placeholder)
        {
            placeholder.PlayButtonAnimation(ButtonUi.AnimationType.Release);
        }

        _cachedTouchedVideoPlaceholder = null;
        _isVideoPlaceholderCached = false;
    }
}
