using System.Globalization;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.States;

/// <summary>
/// The end of a game of an activity: the result, the coins and sticker packs flown into their
/// panels once the window is shown, and close (back through the activity manager) or replay.
/// </summary>
public sealed class ActivityGameOverPopup : PopupState
{
    /// <summary>Text fields.</summary>
    public UiText? _title, _score, _highScore, _coinsGained, _stickersGainedText, _scoreTitle;

    /// <summary>Where flying coins and packs start.</summary>
    public SceneObject? _cointFlyFromAnchor, _stickerPackFlyFromAnchor;

    /// <summary>Objects shown only with a sticker reward.</summary>
    public SceneObject[] _stickerPackContents = Array.Empty<SceneObject>();

    /// <summary>The high-score crown.</summary>
    public SceneObject? _crownImage;

    /// <summary>The timeline whose "ShowEnd" bookmark starts the reward animations.</summary>
    public TimelineDirector? _ShowHideTimeline;

    /// <summary>The coin and sticker-pack panels.</summary>
    public CurrencyPanel? _coinsPanel;

    /// <summary>The sticker-packs panel.</summary>
    public StickerPacksPanel? _stickersPanel;

    /// <summary>The score icon.</summary>
    public UiImage? _scoreIcon;

    /// <summary>The left panel's show/hide tween.</summary>
    public ShowHideTweenAnimator? _leftPanelShowHideTween;

    /// <summary>The safe area the background follows.</summary>
    public SafeAreaComponent? _safeArea;

    /// <summary>The background rectangle.</summary>
    public SceneObject? _background;

    /// <summary>The star rating.</summary>
    public StarRatingController? _starRatingController;

    /// <summary>The screen width in pixels the background adjustment uses.</summary>
    public static float ScreenWidth { get; set; } = 1920f;

    /// <summary>Raised with the new width and height when the display changes.</summary>
    public static event Action<int, int>? DisplayChanged;

    /// <summary>Puts the screen width and the display notice back as a fresh process has them (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        ScreenWidth = 1920f;
        DisplayChanged = null;
    }

    private ActivityGameOverPopupData _activeStateData = new();
    private bool _isStickerRewardAvailable;
    private int _stickersClaimed;
    private float _backgroundInitialAnchoredPositionX;
    private ITimelineDirector? _showHidePlayer;

    /// <summary>The data shown.</summary>
    public ActivityGameOverPopupData ActiveStateData => _activeStateData;

    /// <summary>Whether the sticker reward was offered and claimed.</summary>
    public bool IsStickerRewardAvailable => _isStickerRewardAvailable;

    /// <summary>How many sticker packs the claim added to the inventory.</summary>
    public int StickersClaimed => _stickersClaimed;

    /// <summary>Tells listeners that the display changed.</summary>
    public static void RaiseDisplayChanged(int width, int height) => DisplayChanged?.Invoke(width, height);

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var data = stateData as ActivityGameOverPopupData ?? new ActivityGameOverPopupData();
        _activeStateData = data;
        _crownImage?.SetActive(data._isHighScore);
        if (_title != null)
        {
            _title.Text = data._title ?? string.Empty;
            _title.SceneObject.SetActive(!string.IsNullOrEmpty(data._title));
        }

        _score?.SceneObject.SetActive(!data._isHighScore);
        _highScore?.SceneObject.SetActive(data._isHighScore);
        if (_scoreIcon != null)
        {
            _scoreIcon.SceneObject.SetActive(data._scoreIcon is not null);
            _scoreIcon.Sprite = data._scoreIcon;
            _scoreIcon.Color = data._scoreIconTint;
            _scoreIcon.SceneObject.Transform.LocalScale = data._scoreIconScale;
        }

        var scoreField = data._isHighScore ? _highScore : _score;
        if (scoreField != null)
        {
            scoreField.Text = data._scoreText;
        }

        if (!data._isScoreTitleVisible)
        {
            _scoreTitle?.SceneObject.SetActive(false);
        }

        if (data._starRating >= 0 && _starRatingController != null)
        {
            _starRatingController.SetStarRating(data._starRating, showEmptyStars: true);
            _crownImage?.SetActive(false);
        }

        if (_coinsGained != null)
        {
            _coinsGained.Text = data._coinsGained.ToString("N0", CultureInfo.CurrentCulture);
        }

        if (_ShowHideTimeline != null && _ShowHideTimeline.TimelineAsset is not null)
        {
            _showHidePlayer = _ShowHideTimeline.Player;
            _showHidePlayer.BookmarkReached += OnGameOverUiShowEnd;
        }

        if (_coinsPanel != null)
        {
            _coinsPanel.SetAmountPreAnimation(data._coinsGained);
            _coinsPanel.SceneObject.SetActive(false);
        }

        _stickersClaimed = 0;
        _isStickerRewardAvailable = data._stickersGained >= 1 && _stickersPanel != null && _stickersPanel.IsRewardAvailable();
        EnableStickerPackReward(_isStickerRewardAvailable);
        if (_isStickerRewardAvailable)
        {
            if (_stickersGainedText != null)
            {
                _stickersGainedText.Text = data._stickersGained.ToString(CultureInfo.InvariantCulture);
            }

            _stickersPanel!.Init(StateAssetLoader);
            _stickersClaimed = _stickersPanel.AddStickers(data._stickersGained, data._rewardSource);
            _stickersPanel.SetAmountPreAnimation(_stickersClaimed);
        }

        _backgroundInitialAnchoredPositionX = _background != null ? _background.Transform.LocalPosition.X : 0f;
        DisplayChanged += OnDisplayChanged;
        if (_safeArea != null)
        {
            _safeArea.OnSafeAreaChanged += AdjustBackgroundToSafeArea;
        }

        AdjustBackgroundToSafeArea();
    }

    /// <summary>Shows or hides the sticker-packs panel and the sticker contents.</summary>
    public void EnableStickerPackReward(bool enable)
    {
        _stickersPanel?.SceneObject.SetActive(enable);
        for (int i = 0; i < _stickerPackContents.Length; i++)
        {
            _stickerPackContents[i]?.SetActive(enable);
        }
    }

    /// <summary>Moves the background left by the part of the screen right of the safe area.</summary>
    public void AdjustBackgroundToSafeArea()
    {
        if (_background == null)
        {
            return;
        }

        float maxX = _safeArea != null && _safeArea.GetComponent<RectTransform>() is { } safeRect ? safeRect.AnchorMax.X : 1f;
        var position = _background.Transform.LocalPosition;
        position.X = _backgroundInitialAnchoredPositionX - ((1f - maxX) * ScreenWidth);
        _background.Transform.LocalPosition = position;
    }

    /// <summary>Plays the left panel's tween, when there is a reward to show.</summary>
    public void AnimateLeftPanel(bool show)
    {
        if (_activeStateData._coinsGained <= 0 && !_isStickerRewardAvailable)
        {
            return;
        }

        if (show)
        {
            _leftPanelShowHideTween?.PlayShow(false, 0f);
        }
        else
        {
            _leftPanelShowHideTween?.PlayHide(false, 0f);
        }
    }

    /// <summary>The window is shown: the rewards fly into their panels.</summary>
    public void OnGameOverUiShowEnd(TimelineBookmark bookmark)
    {
        if (bookmark.Name != "ShowEnd")
        {
            return;
        }

        var data = _activeStateData;
        _coinsPanel?.SceneObject.SetActive(data._coinsGained > 0);
        AnimateLeftPanel(true);
        if (data._coinsGained > 0 && _coinsPanel != null)
        {
            StartRoutine(FlyAfterHalfSecond(_coinsPanel, data._coinsGained, _cointFlyFromAnchor));
        }

        // Only packs that reached the inventory fly; a claim that added nothing shows none.
        if (_isStickerRewardAvailable && _stickersClaimed > 0 && _stickersPanel != null)
        {
            StartRoutine(FlyAfterHalfSecond(_stickersPanel, _stickersClaimed, _stickerPackFlyFromAnchor));
        }
    }

    /// <summary>Re-fits the background when the display changed.</summary>
    public void OnDisplayChanged(int width, int height) => AdjustBackgroundToSafeArea();

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Close":
            case "Common/BackButton":
                Close();
                return true;
            case "UI/Replay":
                Replay();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_showHidePlayer is not null)
        {
            _showHidePlayer.BookmarkReached -= OnGameOverUiShowEnd;
            _showHidePlayer = null;
        }

        DisplayChanged -= OnDisplayChanged;
        if (_safeArea != null)
        {
            _safeArea.OnSafeAreaChanged -= AdjustBackgroundToSafeArea;
        }
    }

    private void Close()
    {
        var data = _activeStateData;
        Queue(SceneSM.Dialog.DefaultState);
        if (data._exitStateID == SceneSM.Base.DefaultState)
        {
            OnAnimationFinishedAction = () =>
            {
                Queue(SceneSM.Popup.DefaultState);
                ManagerSystem.ActivityManager?.ExitActivity();
            };
            AnimateLeftPanel(false);
            AnimatePopup(false);
        }
        else
        {
            Queue(data._exitStateID, data._exitStateData);
        }

        data._onGameOverClosed?.Invoke();
    }

    private void Replay()
    {
        var data = _activeStateData;
        OnAnimationFinishedAction = () =>
        {
            Queue(SceneSM.Popup.DefaultState);
            Queue(data._replayStateID, data._replayStateData);
        };
        AnimateLeftPanel(false);
        AnimatePopup(false);
    }

    private static System.Collections.IEnumerator FlyAfterHalfSecond(RewardFlyPanel panel, int amount, SceneObject? from)
    {
        yield return new global::Kinfolk.Platform.Routines.WaitForSeconds(0.5f);
        panel.AnimateCoinsWithoutAdding(amount, from != null ? from.Transform.Position : default, null);
    }
}
