using System.Text;
using Corvane.CvLogs;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.PopUpLogic;
using Corvane.Keystone.PopUpLogic.Data;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// Opens the game's automatic pop-ups: at each change of the top-most state at most one attempt per
/// frame, trying the automatic news, then the rate-this-app request, then an interstitial ad, and
/// queuing the first that the SDK's gate and its own conditions allow. It tells the gate when a pop-up
/// state opens and closes, and lets a caller skip the next attempt.
/// </summary>
public sealed class GamePopUpManager
{
    /// <summary>The message of a pop-up opened over another.</summary>
    public const string PopUpAlreadyOpenMessage = "No pop-up should be open when opening a new one!";

    /// <summary>Rate-this-app is asked fewer than this many times per installation.</summary>
    public const int RateThisAppShowLimit = 3;

    private readonly StateMachineManager? _stateMachineManager;
    private readonly PopUpManager? _popUpManager;
    private readonly PopUp? _interstitialPopup;
    private readonly PopUp? _autoNewsPopUp;
    private readonly PopUp? _rateThisAppPopUp;
    private readonly ProgressionManager? _progressionManager;
    private readonly StringBuilder _failReasonBuilder = new(20);
    private readonly StringBuilder _storyLine = new(160);
    private readonly GameAdManager? _gameAdManager;
    private readonly AutoNewsManager? _autoNewsManager;
    private readonly GamePersistenceManager? _gamePersistenceManager;
    private PopUp? _openedPopUp;
    private int _checkedFrameCount = -1;

    /// <summary>Skip the next attempt (set by a caller about to queue a change no pop-up may follow).</summary>
    public bool _skipPopUpShow;

    /// <summary>Keeps the managers and the authored pop-ups, gives the interstitial its loading rule and follows the state machine.</summary>
    public GamePopUpManager(StateMachineManager? stateMachineManager, InterstitialAdManager? interstitialAdManager, AutoNewsManager? autoNewsManager, PopUpManager? popUpManager, GameAdManager? gameAdManager, DataAsset? interstitialPopup, DataAsset? autoNewsPopUp, DataAsset? rateThisAppPopUp, ProgressionManager? progressionManager, GamePersistenceManager? gamePersistenceManager, object? backendConfigurationManager, object? defaultBeConfig, object? preferences, object? appSession)
    {
        _ = backendConfigurationManager;
        _ = defaultBeConfig;
        _ = preferences;
        _ = appSession;
        _stateMachineManager = stateMachineManager;
        _autoNewsManager = autoNewsManager;
        _popUpManager = popUpManager;
        _gameAdManager = gameAdManager;
        _interstitialPopup = interstitialPopup as PopUp;
        _autoNewsPopUp = autoNewsPopUp as PopUp;
        _rateThisAppPopUp = rateThisAppPopUp as PopUp;
        _progressionManager = progressionManager;
        _gamePersistenceManager = gamePersistenceManager;
        if (interstitialAdManager is not null && popUpManager is not null && _interstitialPopup is { } interstitial)
        {
            interstitialAdManager.CanPrepare = () => popUpManager.CanPrepare(interstitial);
        }

        if (stateMachineManager is not null)
        {
            stateMachineManager.OnWaterfallStateChange += (_, _, previous, current, data) => TryToAutoOpenPopUp(previous, current, data);
            stateMachineManager.OnAfterStateEnter += OnAfterStateEnter;
            stateMachineManager.OnAfterStateExit += OnAfterStateExit;
            CheckPopUpState(stateMachineManager, SceneSM.NativeDialog.AutoNewsNativeDialogState, _autoNewsPopUp);
            CheckPopUpState(stateMachineManager, SceneSM.NativeDialog.RateThisAppNativeDialogState, _rateThisAppPopUp);
            CheckPopUpState(stateMachineManager, SceneSM.NativeDialog.InterstitialNativeDialogState, _interstitialPopup);
        }
    }

    // A state this manager opens is counted and timed by the gate only through the PopUp it carries: without one its
    // silences and the cooldown after it never apply, so the authored state machine is checked once, at load.
    private static void CheckPopUpState(StateMachineManager stateMachineManager, uint stateId, PopUp? popUp)
    {
        if (popUp is null)
        {
            return;
        }

        uint layerIndex = Layer.StateConstantToLayerIndex(stateId);
        if (layerIndex >= (uint)stateMachineManager.GetLayerCount()
            || stateMachineManager.GetLayerState((int)layerIndex).Layer.GetState(State.StateConstantToId(stateId)) is not { } state)
        {
            return;
        }

        if (state.CustomData is not PopUp carried)
        {
            CvLog.Error("GamePopUpManager: the pop-up state " + state.Name + " carries no PopUp as its custom data: the pop-up " + popUp.GetId() + " it shows is never counted, timed or saved");
        }
        else if (!string.Equals(carried.GetId(), popUp.GetId(), StringComparison.Ordinal))
        {
            CvLog.Error("GamePopUpManager: the pop-up state " + state.Name + " carries the PopUp " + carried.GetId() + " where it shows " + popUp.GetId());
        }
    }

    /// <summary>Whether the network counts as available; the native network plugin's answer unless set.</summary>
    public Func<bool>? IsNetworkAvailable { get; set; }

    /// <summary>The pop-up whose state is open, if any.</summary>
    public PopUp? OpenedPopUp => _openedPopUp;

    /// <summary>Whether rate-this-app may still be asked: fewer than three shows saved.</summary>
    public bool CanShowRateThisApp() => (_gamePersistenceManager?.DiskSavedUserData._rateThisAppShowCount ?? RateThisAppShowLimit) < RateThisAppShowLimit;

    /// <summary>One attempt for a change of the top-most state: news, then rate-this-app, then an interstitial.</summary>
    public void TryToAutoOpenPopUp(State previousState, State currentState, StateData? currentStateData)
    {
        _ = currentStateData;
        if (_skipPopUpShow)
        {
            _skipPopUpShow = false;
            return;
        }

        if (_openedPopUp is not null)
        {
            return;
        }

        int frame = Engine.HasCurrent ? Engine.Current.Time.FrameCount : 0;
        if (frame == _checkedFrameCount)
        {
            return;
        }

        _checkedFrameCount = frame;
        _failReasonBuilder.Clear();
        if (_popUpManager is null || _stateMachineManager is null)
        {
            return;
        }

        bool online = IsNetworkAvailable?.Invoke() ?? (NativePlatformContext.IsInitialized && NativePlatformContext.NetworkPlugin.IsNetworkAvailable);
        string previous = previousState?.Name ?? string.Empty;
        string current = currentState?.Name ?? string.Empty;

        // The gate is asked only once the cheaper conditions hold; it is asked for the news even offline.
        bool heard = GameStory.IsHeard;
        if (heard)
        {
            _storyLine.Clear().Append("automatic pop-ups on ").Append(previous).Append(" -> ").Append(current).Append(": ");
        }

        if (_autoNewsPopUp is not null)
        {
            if (_autoNewsManager is not { IsNewsReady: true })
            {
                HeldBack(heard, _autoNewsPopUp, "news-not-ready");
            }
            else if (!_popUpManager.CanShow(_autoNewsPopUp, previous, current, _failReasonBuilder))
            {
                HeldBack(heard, _autoNewsPopUp, null);
            }
            else if (!online)
            {
                HeldBack(heard, _autoNewsPopUp, "offline");
            }
            else
            {
                Shown(heard, _autoNewsPopUp);
                _stateMachineManager.QueueStateChange(SceneSM.NativeDialog.AutoNewsNativeDialogState);
                return;
            }
        }

        _failReasonBuilder.Clear();
        if (_rateThisAppPopUp is not null)
        {
            if (!CanShowRateThisApp())
            {
                HeldBack(heard, _rateThisAppPopUp, "asked-enough");
            }
            else if ((_progressionManager?.CurrentLevel ?? 0) <= 2)
            {
                HeldBack(heard, _rateThisAppPopUp, "level-too-low");
            }
            else if (!_popUpManager.CanShow(_rateThisAppPopUp, previous, current, _failReasonBuilder))
            {
                HeldBack(heard, _rateThisAppPopUp, null);
            }
            else if (!online)
            {
                HeldBack(heard, _rateThisAppPopUp, "offline");
            }
            else
            {
                Shown(heard, _rateThisAppPopUp);
                _stateMachineManager.QueueStateChange(SceneSM.NativeDialog.RateThisAppNativeDialogState);
                return;
            }
        }

        _failReasonBuilder.Clear();
        if (_interstitialPopup is not null && _gameAdManager is not null)
        {
            if (!_gameAdManager.CanShowInterstitial(previous, current, _failReasonBuilder) || !_popUpManager.CanShow(_interstitialPopup, previous, current, _failReasonBuilder))
            {
                HeldBack(heard, _interstitialPopup, null);
            }
            else
            {
                Shown(heard, _interstitialPopup);
                _stateMachineManager.QueueStateChange(SceneSM.NativeDialog.InterstitialNativeDialogState, new InterstitialStateData(previous, current));
                return;
            }
        }

        _failReasonBuilder.Clear();
        if (heard)
        {
            _storyLine.Length -= 2;
            GameStory.Tell(StoryEvent.PopUp, _storyLine.ToString());
        }
    }

    private void Shown(bool heard, PopUp popUp)
    {
        if (heard)
        {
            _storyLine.Append(popUp.GetId()).Append(" shown");
            GameStory.Tell(StoryEvent.PopUp, _storyLine.ToString());
        }
    }

    // One entry of the attempt's story line: the pop-up held back and why (the gate's reason when none is given).
    private void HeldBack(bool heard, PopUp popUp, string? reason)
    {
        if (!heard)
        {
            return;
        }

        _storyLine.Append(popUp.GetId()).Append(" held back (");
        if (reason is not null)
        {
            _storyLine.Append(reason);
        }
        else if (_failReasonBuilder.Length == 0)
        {
            _storyLine.Append("a pop-up of the session's start is still open");
        }
        else
        {
            _storyLine.Append(_failReasonBuilder.ToString().Trim().Replace('\n', ' ').Replace("\r", string.Empty, StringComparison.Ordinal));
        }

        _storyLine.Append("), ");
    }

    /// <summary>A state entered: a pop-up's state is counted by the gate; a second one over an open one is refused.</summary>
    public void OnAfterStateEnter(LayerState layerState, State state)
    {
        if (state?.CustomData is not PopUp carried)
        {
            return;
        }

        var popUp = Authored(carried);
        if (_openedPopUp is not null)
        {
            throw new InvalidOperationException(PopUpAlreadyOpenMessage);
        }

        _popUpManager?.OnPopUpOpened(popUp);
        _openedPopUp = popUp;
    }

    /// <summary>A state left: a pop-up's state is timed by the gate and forgotten.</summary>
    public void OnAfterStateExit(LayerState layerState, State state)
    {
        if (state?.CustomData is not PopUp carried)
        {
            return;
        }

        _popUpManager?.OnPopUpClosed(Authored(carried));
        _openedPopUp = null;
    }

    // The gate keeps its counters on the pop-ups it was given: a state's PopUp read apart from them (the same id, another
    // copy) stands for the one of the same id.
    private PopUp Authored(PopUp carried)
    {
        string id = carried.GetId();
        if (_interstitialPopup is not null && string.Equals(_interstitialPopup.GetId(), id, StringComparison.Ordinal))
        {
            return _interstitialPopup;
        }

        if (_autoNewsPopUp is not null && string.Equals(_autoNewsPopUp.GetId(), id, StringComparison.Ordinal))
        {
            return _autoNewsPopUp;
        }

        return _rateThisAppPopUp is not null && string.Equals(_rateThisAppPopUp.GetId(), id, StringComparison.Ordinal) ? _rateThisAppPopUp : carried;
    }
}
