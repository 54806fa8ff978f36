using Corvane.Keystone;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Core.Input;

/// <summary>
/// The single door through which touches and the back key enter the game. Each frame it reads the
/// device's touches, keeps its own record of the touches it accepted, turns lost fingers into ended
/// touches, and offers each event to the subscribed receivers by priority until one consumes it. On
/// the way it drops touches on the banner advertisement, lets receivers be skipped over interface
/// elements, tells short taps (pokes) from drags, and cancels every touch when the shown state
/// changes or the application loses focus. Each finger is handled on its own. Main thread only.
/// </summary>
public sealed partial class InputManager
{
    /// <summary>Seconds of unscaled time within which a released touch can be a poke.</summary>
    public const float PokeTimeWindow = 0.45f;

    /// <summary>The default move threshold as a fraction of the render density (pixels per inch).</summary>
    public const float MoveThresholdDpiFactor = 0.14f;

    /// <summary>The density taken when the device reports none.</summary>
    public const float FallbackDpi = 250f;

    private readonly List<(ITouchReceiver Receiver, int Priority)> _subscribedTouchReceivers;
    private readonly EventSystem? _eventSystem;
    private readonly Dictionary<int, TouchInfo> _activeTouchesByFingerId;
    private bool _ignoreTouchesNextUpdate;
    private uint _ignoreNextStateTransitionId;

    // Whether an announcement is held: kept apart from the id so that a state whose number is 0 is
    // an ordinary state and not "no announcement".
    private bool _hasIgnoreNextStateTransition;
    private readonly List<Touch> _allCurrentFrameTouches;
    private float? _minMoveThresholdOverride;
    private readonly GameAdManager? _gameAdManager;
    private readonly StateMachineManager? _stateMachineManager;
    private bool _cancelAllTouchesDelayed;

    private readonly List<TouchInfo> _touchSnapshot = new(4);
    private readonly List<int> _lostFingerIds = new(4);

    /// <summary>
    /// Makes the manager over the interface's event system, the state machine (whose changes of the
    /// shown state cancel touches) and the banner's manager; any of them may be missing in a
    /// reduced set-up (no interface, no state machine, no banner).
    /// </summary>
    public InputManager(EventSystem? eventSystem, StateMachineManager? stateMachineManager, GameAdManager? gameAdManager)
    {
        _subscribedTouchReceivers = new List<(ITouchReceiver, int)>(8);
        _activeTouchesByFingerId = new Dictionary<int, TouchInfo>(8);
        _allCurrentFrameTouches = new List<Touch>(20);
        _eventSystem = eventSystem;
        _stateMachineManager = stateMachineManager;
        _gameAdManager = gameAdManager;
        if (stateMachineManager is not null)
        {
            stateMachineManager.OnWaterfallStateChange += StateMachineManagerOnOnWaterfallStateChange;
        }
    }

    /// <summary>The number of touches accepted and still in progress.</summary>
    public int ActiveTouchCount => _activeTouchesByFingerId.Count;

    /// <summary>A fixed move threshold in pixels replacing the computed one; null restores the computed one.</summary>
    public float? OverrideMinMoveThreshold
    {
        get => _minMoveThresholdOverride;
        set => _minMoveThresholdOverride = value;
    }

    /// <summary>The move threshold in pixels now in force.</summary>
    public float MoveThreshold => _minMoveThresholdOverride ?? MoveThresholdDpiFactor * (global::Corvane.Kinfolk.Rendering.ScreenExt.GetRenderDPI(false) ?? FallbackDpi);

    /// <summary>
    /// Adds a receiver: behind every receiver with a lower or equal priority, so smaller numbers are
    /// asked first and equal numbers in the order they subscribed.
    /// </summary>
    public void SubscribeToInputEvents(ITouchReceiver touchReceiver, int priority)
    {
        ArgumentNullException.ThrowIfNull(touchReceiver);
        if (!BuildConfig.IsRelease && IndexOfReceiver(touchReceiver) >= 0)
        {
            throw new InvalidOperationException("TouchReceiver duplicates are not allowed, call UnsubscribeFromInputEvents first!");
        }

        int index = 0;
        while (index < _subscribedTouchReceivers.Count && _subscribedTouchReceivers[index].Priority <= priority)
        {
            index++;
        }

        _subscribedTouchReceivers.Insert(index, (touchReceiver, priority));
    }

    /// <summary>Removes a receiver (the very object).</summary>
    public void UnsubscribeFromInputEvents(ITouchReceiver touchReceiver)
    {
        int index = IndexOfReceiver(touchReceiver);
        if (index < 0)
        {
            throw new InvalidOperationException("Cannot UnsubscribeFromInputEvents, provided TouchReceiver does not exist in the list, did you forget to subscribe?");
        }

        _subscribedTouchReceivers.RemoveAt(index);
    }

    /// <summary>Announces a state whose coming to the top will not cancel the touches in progress (replaces an earlier announcement).</summary>
    public void IgnoreNextStateTransitionTouchCancellation(uint stateId)
    {
        _ignoreNextStateTransitionId = stateId;
        _hasIgnoreNextStateTransition = true;
    }

    /// <summary>Cancels every touch at the next update and reads no touches in it.</summary>
    public void CancelAllTouchesDelayed()
    {
        _cancelAllTouchesDelayed = true;
        _ignoreTouchesNextUpdate = true;
    }

    /// <summary>The application paused or lost focus: every touch is canceled at the next update.</summary>
    public void OnPauseOrFocusLost() => _cancelAllTouchesDelayed = true;

    /// <summary>Nothing to do on resume: touches were canceled when the application went away.</summary>
    public void OnResume()
    {
    }

    /// <summary>Kept for the recording tools of development builds; does nothing.</summary>
    public void SaveAndClearFakeTouchRecordings()
    {
    }

    /// <summary>Whether the interface's event system reports this finger over an interface element.</summary>
    public bool IsTouchOverUi(int fingerId) => _eventSystem is not null && _eventSystem.IsPointerOverGameObject(fingerId);

    /// <summary>Whether a screen point (truncated to whole pixels) lies on the banner advertisement.</summary>
    public bool IsTouchOverBanner(float x, float y) => _gameAdManager is not null && _gameAdManager.IsScreenPointWithinBanner((int)x, (int)y);

    private int IndexOfReceiver(ITouchReceiver touchReceiver)
    {
        for (int i = 0; i < _subscribedTouchReceivers.Count; i++)
        {
            if (ReferenceEquals(_subscribedTouchReceivers[i].Receiver, touchReceiver))
            {
                return i;
            }
        }

        return -1;
    }

    internal void StateMachineManagerOnOnWaterfallStateChange(LayerState previousLayer, LayerState currentLayer, State previousState, State currentState, StateData? nextStateData)
    {
        if (_hasIgnoreNextStateTransition && State.StateConstantToId(currentState.Id) == State.StateConstantToId(_ignoreNextStateTransitionId))
        {
            _hasIgnoreNextStateTransition = false;
            _ignoreNextStateTransitionId = 0;
            return;
        }

        _cancelAllTouchesDelayed = true;
        _ignoreTouchesNextUpdate = true;
    }

    private static float Now() => (float)Engine.Current.Time.UnscaledTime;

    /// <summary>A touch as it was accepted, when, and whether it has since gone past the move threshold.</summary>
    public struct TouchInfo
    {
        /// <summary>The device's record of the touch as it was when accepted.</summary>
        public Touch Touch;

        /// <summary>The unscaled time in seconds at acceptance.</summary>
        public float TimeOfTouchBegin;

        internal bool _touchMoveThresholdReached;

        /// <summary>Records a touch accepted at a time.</summary>
        public TouchInfo(Touch touch, float timeOfTouchBegin)
        {
            Touch = touch;
            TimeOfTouchBegin = timeOfTouchBegin;
            _touchMoveThresholdReached = false;
        }
    }
}
