using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The button that skips the night while a character is still awake: free, or through the rewarded-video
/// placement <see cref="VideoAdPlacementId.SkipToDay"/> when that placement is enabled.
/// </summary>
public sealed class NeighbourhoodSkipNightButtonController : Component
{
    /// <summary>The rewarded-video button.</summary>
    public WatchAdButtonUi? _skipNightWatchAdButton;

    /// <summary>The free button.</summary>
    public ButtonUi? _freeButton;

    /// <summary>Where the button stands.</summary>
    public Transform? _anchor;

    private NarratorManager? _narratorManager;
    private bool _currentButtonVisibility;
    private bool _videoPositionEnabled;
    private Action<SleepState>? _onSleepStateChanged;
    private Action<object?>? _onFreeClick;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onVideoCompleted;
    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowVideoChanged;

    /// <summary>Whether the night interface is to show.</summary>
    public bool CurrentButtonVisibility => _currentButtonVisibility;

    /// <summary>Sets the button up for one stay in the town and follows the narrator's sleep state.</summary>
    public void Init(GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager, NarratorManager? narratorManager)
    {
        _narratorManager = narratorManager;
        if (_anchor is not null)
        {
            Transform.Position = _anchor.Position;
        }

        Reset();
        if (_freeButton is not null)
        {
            _onFreeClick ??= _ => OnSkipNightRewardedVideoCompleted(true);
            _freeButton.OnClick -= _onFreeClick;
            _freeButton.OnClick += _onFreeClick;
        }

        if (gameVideoAdManager?.IsVideoPositionEnabled(VideoAdPlacementId.SkipToDay) == true && _skipNightWatchAdButton is { } video)
        {
            _videoPositionEnabled = true;
            video.Init(gameVideoAdManager, stateMachineManager, inventoryManager, audioManager);
            _onVideoCompleted ??= OnSkipNightRewardedVideoCompleted;
            _onCanShowVideoChanged ??= OnCanShowVideoChanged;
            video.Register(VideoAdPlacementId.SkipToDay, _onVideoCompleted, _onCanShowVideoChanged, false, 0, null);
            SetNightUiVisibility(narratorManager?.SleepState == SleepState.SomeoneIsAwake);
        }

        if (narratorManager is not null)
        {
            _onSleepStateChanged ??= OnSleepStateChanged;
            narratorManager.OnSleepStateChange += _onSleepStateChanged;
        }
    }

    /// <summary>Forgets the video placement and the sleep state, and hides the video button.</summary>
    public void Reset()
    {
        _videoPositionEnabled = false;
        if (_narratorManager is not null && _onSleepStateChanged is not null)
        {
            _narratorManager.OnSleepStateChange -= _onSleepStateChanged;
        }

        HideVideoButton();
    }

    /// <summary>The town is left.</summary>
    public void Deinit()
    {
        Reset();
        if (_freeButton is not null && _onFreeClick is not null)
        {
            _freeButton.OnClick -= _onFreeClick;
        }

        _narratorManager = null;
    }

    /// <summary>
    /// Shows the night interface (the free button: skipping the night is free), or hides it with both its buttons.
    /// </summary>
    public void SetNightUiVisibility(bool visibility)
    {
        bool changed = visibility != _currentButtonVisibility;
        _currentButtonVisibility = visibility;
        if (visibility)
        {
            ShowFreeButton(true);
        }
        else
        {
            // Both buttons go with the night interface: a free button left behind would skip nothing by day.
            HideVideoButton();
            _freeButton?.SceneObject.SetActive(false);
        }

        if (changed && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownClock, visibility ? "The skip-night button shows" : "The skip-night button hides");
        }
    }

    /// <summary>The sleep state changed: the night interface follows whether someone is awake.</summary>
    public void OnSleepStateChanged(SleepState state)
    {
        bool someoneAwake = _narratorManager?.SleepState == SleepState.SomeoneIsAwake;
        if (_videoPositionEnabled && someoneAwake != _currentButtonVisibility)
        {
            SetNightUiVisibility(someoneAwake);
        }
    }

    /// <summary>The free button shows exactly when <paramref name="show"/>, the video button exactly when not.</summary>
    public void ShowFreeButton(bool show)
    {
        _freeButton?.SceneObject.SetActive(show);
        _skipNightWatchAdButton?.SceneObject.SetActive(!show);
    }

    /// <summary>A watched video or the free button: the night is skipped and the free button hides.</summary>
    public void OnSkipNightRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (!shouldReceiveReward)
        {
            return;
        }

        _narratorManager?.SkipNight();
        _freeButton?.SceneObject.SetActive(false);
    }

    /// <summary>Without a video to show the free button stands in.</summary>
    public void OnCanShowVideoChanged(bool canShowVideo) => ShowFreeButton(!canShowVideo);

    private void HideVideoButton()
    {
        if (_skipNightWatchAdButton is not { } video)
        {
            return;
        }

        if (video.IsRegistered)
        {
            video.Unregister();
        }

        video.SceneObject.SetActive(false);
    }
}
