using System;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.States;

/// <summary>Parameters of the exit-game question.</summary>
public sealed class ExitGamePopupStateData : StateData
{
    /// <summary>The question is about leaving a location rather than the game.</summary>
    public bool _leaveLocation;

    /// <summary>Freeze the game while the question is shown.</summary>
    public bool _pauseGame;

    /// <summary>Told whether the player confirmed; when set, the pop-up closes itself with its animation.</summary>
    public Action<bool>? _onPopupClosed;

    /// <summary>Run after the hiding animation of a confirm; decides where to go.</summary>
    public Action? _onExitConfirmAnimFinished;

    /// <summary>Run after the hiding animation of a cancel.</summary>
    public Action? _onExitCancelAnimFinished;
}

/// <summary>The exit-game (or leave-location) question.</summary>
public sealed class ExitGamePopupState : PopupState
{
    /// <summary>The button's image.</summary>
    public UiImage? _buttonImage;

    /// <summary>Button pictures and texts for the two kinds of question.</summary>
    public object? _normalIcon, _leaveLocationIcon;

    /// <summary>The button's and title's text fields.</summary>
    public UiText? _buttonText, _titleText;

    /// <summary>Localization keys of the texts.</summary>
    public string _normalButtonTextKey = string.Empty, _leaveLocationButtonTextKey = string.Empty, _normalTitleTextKey = string.Empty, _leaveLocationTitleTextKey = string.Empty;

    private ExitGamePopupStateData _data = new();
    private float _timeScaleBefore = 1f;
    private float _gameTimeScaleBefore = 1f;
    private bool _paused;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _data = stateData as ExitGamePopupStateData ?? new ExitGamePopupStateData();
        bool leave = _data._leaveLocation;
        if (_buttonImage != null)
        {
            _buttonImage.sprite = leave ? _leaveLocationIcon : _normalIcon;
        }

        SetText(_buttonText, leave ? _leaveLocationButtonTextKey : _normalButtonTextKey);
        SetText(_titleText, leave ? _leaveLocationTitleTextKey : _normalTitleTextKey);
        _paused = _data._pauseGame;
        if (_paused)
        {
            // The game may already run at another speed; that speed comes back on exit, not 1.
            _timeScaleBefore = Engine.Current.Time.TimeScale;
            _gameTimeScaleBefore = GameTime.TimeScale;
            Engine.Current.Time.TimeScale = 0f;
            GameTime.TimeScale = 0f;
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Dialog/Close":
                if (_data._onPopupClosed is { } closed)
                {
                    CloseAnimated();
                    closed(false);
                }
                else if (_data._onExitCancelAnimFinished is not { } cancel)
                {
                    CloseState();
                }
                else
                {
                    OnAnimationFinishedAction = () =>
                    {
                        CloseState();
                        cancel();
                    };
                    AnimatePopup(false);
                }

                return true;
            case "Dialog/Confirm":
                if (_data._onPopupClosed is { } confirmed)
                {
                    CloseAnimated();
                    confirmed(true);
                }
                else if (_data._onExitConfirmAnimFinished is not { } confirm)
                {
                    QuitGame();
                }
                else
                {
                    OnAnimationFinishedAction = confirm;
                    AnimatePopup(false);
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Closes the pop-up and quits the application.</summary>
    public void QuitGame()
    {
        CloseState();
        if (Engine.HasCurrent)
        {
            Engine.Current.Quit();
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_paused)
        {
            _paused = false;
            Engine.Current.Time.TimeScale = _timeScaleBefore;
            GameTime.TimeScale = _gameTimeScaleBefore;
        }

        base.OnExit();
    }

    internal static void SetText(UiText? field, string key)
    {
        if (field != null)
        {
            field.text = LocalizedText(key);
        }
    }

    internal static string LocalizedText(string key) => string.IsNullOrEmpty(key) ? string.Empty : Corvane.LocalizationV2.LocalizationManager.Instance?.GetText(null, key, null) ?? key;
}

/// <summary>The kind of a message pop-up.</summary>
public enum MessagePopupType
{
    /// <summary>An error, shown with the generic error picture.</summary>
    Error = 0,

    /// <summary>A message with its own picture.</summary>
    Custom = 1,
}

/// <summary>Parameters of a message pop-up.</summary>
public sealed class MessagePopupStateData : StateData
{
    /// <summary>The title (none hides it), the message and the button's caption, already localized.</summary>
    public string? _localizedTitle, _localizedMessage, _localizedOkButtonTitle;

    /// <summary>The kind of message.</summary>
    public MessagePopupType _type;

    /// <summary>The picture of a custom message.</summary>
    public object? _customImage;
}

/// <summary>A message with an OK button.</summary>
public sealed class MessagePopupState : PopupState
{
    /// <summary>The text fields.</summary>
    public UiText? _titleText, _messageText, _okButtonText;

    /// <summary>The picture.</summary>
    public UiImage? _image;

    /// <summary>The picture of every error message.</summary>
    public object? _genericErrorSprite;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var data = stateData as MessagePopupStateData ?? new MessagePopupStateData();
        if (data._type == MessagePopupType.Error)
        {
            data._customImage = _genericErrorSprite;
        }

        if (_titleText != null)
        {
            _titleText.SceneObject.SetActive(!string.IsNullOrEmpty(data._localizedTitle));
            _titleText.text = data._localizedTitle ?? string.Empty;
        }

        if (_messageText != null)
        {
            _messageText.text = data._localizedMessage ?? string.Empty;
        }

        if (_okButtonText != null)
        {
            _okButtonText.text = data._localizedOkButtonTitle ?? string.Empty;
        }

        if (_image != null)
        {
            _image.sprite = data._customImage;
        }
    }

    /// <summary>Queues the generic "something went wrong" error message.</summary>
    public static void ShowSomethingWentWrongMessage() =>
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.MessagePopupState, new MessagePopupStateData
        {
            _localizedMessage = ExitGamePopupState.LocalizedText("popup.error.something-went-wrong"),
            _localizedOkButtonTitle = ExitGamePopupState.LocalizedText("common.misc.ok"),
            _type = MessagePopupType.Error,
        }, SceneStateLoadFlags.Default);
}

/// <summary>The notice that the network is not available.</summary>
public sealed class NoInternetPopupState : PopupState
{
}

/// <summary>Parameters of the offer to go on with a mini-game run.</summary>
public sealed class MinigameContinuePlayingPopupStateData : StateData
{
    /// <summary>How long the offer stands, in seconds.</summary>
    public float _durationInSeconds = 5f;

    /// <summary>Told whether the player took the offer.</summary>
    public Action<bool>? _onPopupClosed;

    /// <summary>The rewarded-video placement of the offer (read by its owner).</summary>
    public string? _videoAdPlacementId;

    /// <summary>Show the health bar instead of the plain heart.</summary>
    public bool _showHpBar;
}

/// <summary>The offer to continue a mini-game run, which withdraws itself when its time runs out.</summary>
public sealed class MinigameContinuePlayingPopupState : PopupState
{
    /// <summary>The button that takes the offer.</summary>
    public SceneObject? _continueButton;

    /// <summary>The time left, as a fill.</summary>
    public SlicedFilledImage? _progress;

    /// <summary>The heart and the health bar.</summary>
    public SceneObject? _normalHeartImage, _hpBarImage;

    private MinigameContinuePlayingPopupStateData _data = new();
    private bool _tweenRunning;
    private float _elapsed;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _data = stateData as MinigameContinuePlayingPopupStateData ?? new MinigameContinuePlayingPopupStateData();
        _normalHeartImage?.SetActive(!_data._showHpBar);
        _hpBarImage?.SetActive(_data._showHpBar);
        _continueButton?.SetActive(true);
        _elapsed = 0f;
        _tweenRunning = true;
        SetFill(1f);
        StartRoutine(Countdown());
    }

    // The countdown runs on the engine's scaled frames, like a tween, whoever steps the state.
    private System.Collections.IEnumerator Countdown()
    {
        while (_tweenRunning)
        {
            yield return null;
            if (!_tweenRunning)
            {
                yield break;
            }

            _elapsed += Engine.Current.Time.DeltaTime;
            float duration = _data._durationInSeconds;
            float t = duration <= 0f ? 1f : Math.Min(1f, _elapsed / duration);
            SetFill(1f - t);
            if (t >= 1f)
            {
                HandleClose(false);
            }
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Dialog/Confirm":
                HandleClose(true);
                return true;
            case "Common/BackButton":
            case "Dialog/Close":
                HandleClose(false);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Stops the countdown and hides, then reports and closes.</summary>
    public void HandleClose(bool shouldReceiveReward)
    {
        _tweenRunning = false;
        var closed = _data._onPopupClosed;
        OnAnimationFinishedAction = () =>
        {
            closed?.Invoke(shouldReceiveReward);
            CloseState();
        };
        AnimatePopup(false);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        _tweenRunning = false;
        base.OnExit();
    }

    private void SetFill(float value)
    {
        if (_progress != null)
        {
            _progress.FillAmount = value;
        }
    }
}

/// <summary>Parameters of the cinema's reward.</summary>
public sealed class RewardPopupStateData : StateData
{
    /// <summary>The first watch gives sticker packs, later ones coins.</summary>
    public bool _firstWatch;

    /// <summary>Coins of a later watch.</summary>
    public int _coinRewardAmount;

    /// <summary>Packs of the first watch.</summary>
    public int _stickerRewardAmount;
}

/// <summary>The cinema's reward: packs on the first watch, coins afterwards, flown into their panels.</summary>
public sealed class RewardPopupState : PopupState
{
    /// <summary>The coin and sticker-pack panels.</summary>
    public CurrencyPanel? _coinsPanel;

    /// <summary>The sticker-packs panel.</summary>
    public StickerPacksPanel? _stickersPanel;

    /// <summary>The two reward pictures.</summary>
    public SceneObject? _coinReward, _stickerReward;

    /// <summary>The left panel's show/hide tween.</summary>
    public ShowHideTweenAnimator? _leftPanelShowHideTween;

    /// <summary>Where flying rewards start.</summary>
    public SceneObject? _flyFromAnchor;

    private RewardPopupStateData _data = new();
    private bool _isProcessingClose;
    private bool _isBeingClosed;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _data = stateData as RewardPopupStateData ?? new RewardPopupStateData();
        _isProcessingClose = false;
        _isBeingClosed = false;
        _stickerReward?.SetActive(_data._firstWatch);
        _coinReward?.SetActive(!_data._firstWatch);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Dialog/Close":
            case "Dialog/Confirm":
                if (!_isProcessingClose)
                {
                    _isProcessingClose = true;
                    GiveReward();
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Gives the reward and flies it into its panel; the pop-up closes once it arrived.</summary>
    public void GiveReward()
    {
        _leftPanelShowHideTween?.PlayShow(false, 0f);
        var origin = _flyFromAnchor != null ? _flyFromAnchor.Transform.Position : default;
        if (_data._firstWatch && _stickersPanel != null)
        {
            _stickersPanel.SceneObject.SetActive(true);
            _stickersPanel.Init(StateAssetLoader);
            _coinsPanel?.SetAmountPreAnimation(0);
            int packs = _stickersPanel.AddStickers(_data._stickerRewardAmount, "Cinema");
            _stickersPanel.SetAmountPreAnimation(packs);
            _stickersPanel.RegisterOnFinishFlyingCallback(Close);
            StartRoutine(AfterSeconds(0.5f, () => _stickersPanel.AnimateCoinsWithoutAdding(packs, origin, null)));
        }
        else if (!_data._firstWatch)
        {
            if (ManagerSystem.InventoryManager is { CoinCurrencyItem: { } coin } inventory && _data._coinRewardAmount > 0)
            {
                inventory.AddItem(coin, _data._coinRewardAmount, "Cinema");
            }

            _coinsPanel?.SceneObject.SetActive(true);
            _stickersPanel?.SetAmountPreAnimation(0);
            if (_coinsPanel != null)
            {
                _coinsPanel.SetAmountPreAnimation(_data._coinRewardAmount);
                _coinsPanel.RegisterOnFinishFlyingCallback(Close);
                int coins = _data._coinRewardAmount;
                StartRoutine(AfterSeconds(0.5f, () => _coinsPanel.AnimateCoinsWithoutAdding(coins, origin, null)));
            }
        }
    }

    /// <summary>Closes once: after 0.8 s the left panel hides and the pop-up hides.</summary>
    public void Close()
    {
        if (_isBeingClosed)
        {
            return;
        }

        _isBeingClosed = true;
        StartRoutine(AfterSeconds(0.8f, () =>
        {
            _leftPanelShowHideTween?.PlayHide(false, 0f);
            CloseAnimated();
        }));
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _coinsPanel?.UnregisterOnFinishFlyingCallback(Close);
        _stickersPanel?.UnregisterOnFinishFlyingCallback(Close);
    }

    private static System.Collections.IEnumerator AfterSeconds(float seconds, Action action)
    {
        yield return new global::Kinfolk.Platform.Routines.WaitForSeconds(seconds);
        action();
    }
}

/// <summary>Shortcuts that open the shell's windows.</summary>
public static class SceneSMHelper
{
    /// <summary>Opens the news when the network is there (hiding the news button), else the no-internet notice.</summary>
    public static void OpenNews(object? commonStateUiController)
    {
        var manager = ManagerSystem.StateMachineManager;
        if (NativePlatformContext.NetworkPlugin is { IsNetworkAvailable: true })
        {
            manager?.QueueStateChange(SceneSM.NativeDialog.ManualNewsNativeDialogState, null, SceneStateLoadFlags.Default);
        }
        else
        {
            manager?.QueueStateChange(SceneSM.Popup.NoInternetPopupState, null, SceneStateLoadFlags.Default);
        }
    }

    /// <summary>Quits at once on the Chinese Android store; elsewhere asks first with the exit-game question.</summary>
    public static void TryExitGame()
    {
        if (Publishing.Group == StoreGroup.ChinaAndroid)
        {
            Engine.Current.Quit();
            return;
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData(), SceneStateLoadFlags.Default);
    }
}
