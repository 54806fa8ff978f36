using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Input;

namespace Corvane.HubMap;

/// <summary>
/// Turns the platform's raw touches into the hub map's pokes and drags, once a frame, for its one receiver: touches
/// that begin over on-screen controls are ignored, a touch's moves are held back while it may still be a poke
/// (at most 0.25 s and 0.14 inch), and a touch lost between frames is ended before anything else is handled.
/// </summary>
public sealed class HubMapInputManager
{
    /// <summary>The longest poke, in seconds.</summary>
    public const float MaxPokeDuration = 0.25f;

    /// <summary>The farthest a poke moves, in inches.</summary>
    public const float MaxPokeDistanceInches = 0.14f;

    /// <summary>The density assumed when the device reports none.</summary>
    public const float FallbackDpi = 250f;

    private readonly Dictionary<int, TouchInfo> _activeTouchesByFingerId = new();
    private readonly List<Touch> _allCurrentFrameTouches = new(20);
    private readonly Func<int, bool> _isPointerOverUi;
    private HubMapTouchHandler? _subscribedTouchReceiver;

    /// <summary>Makes the manager with no receiver; controls are found through the interface's event system unless a test is given.</summary>
    public HubMapInputManager(Func<int, bool>? isPointerOverUi = null) => _isPointerOverUi = isPointerOverUi ?? IsOverEventSystemElement;

    /// <summary>Makes the receiver the one that gets the touches.</summary>
    public void SubscribeToInputEvents(HubMapTouchHandler touchReceiver) => _subscribedTouchReceiver = touchReceiver;

    /// <summary>Leaves the touches unhandled.</summary>
    public void UnsubscribeFromInputEvents() => _subscribedTouchReceiver = null;

    /// <summary>Whether a receiver gets the touches.</summary>
    public bool IsSubscribed() => _subscribedTouchReceiver is not null;

    /// <summary>The frame's step: gathers the touches, ends lost ones, then handles each by its phase.</summary>
    public void OnUpdate()
    {
        if (_subscribedTouchReceiver is null)
        {
            return;
        }

        GatherAllTouches();
        TriggerLostTouchUpEvents();
        for (int i = 0; i < _allCurrentFrameTouches.Count; i++)
        {
            HandleTouch(_allCurrentFrameTouches[i]);
        }
    }

    /// <summary>Whether a touch can still be a poke: short, and not moved farther than 0.14 inch from where it went down.</summary>
    public static bool IsTouchCandidateForPoke(Touch touch, double timeOfTouchDown, double now)
    {
        if (now - timeOfTouchDown > MaxPokeDuration)
        {
            return false;
        }

        float limit = MaxPokeDistanceInches * (ScreenExt.GetRenderDPI(false) ?? FallbackDpi);
        return Vector2.Distance(touch.Position, touch.RawPosition) <= limit;
    }

    private void GatherAllTouches()
    {
        _allCurrentFrameTouches.Clear();
        for (int i = 0; i < TouchInput.TouchCount; i++)
        {
            _allCurrentFrameTouches.Add(TouchInput.GetTouch(i));
        }
    }

    private void TriggerLostTouchUpEvents()
    {
        int count = _activeTouchesByFingerId.Count;
        if (count == 0)
        {
            return;
        }

        Span<int> lost = count <= 32 ? stackalloc int[count] : new int[count];
        int found = 0;
        foreach (var pair in _activeTouchesByFingerId)
        {
            int first = -1;
            for (int i = 0; i < _allCurrentFrameTouches.Count; i++)
            {
                if (_allCurrentFrameTouches[i].FingerId == pair.Key)
                {
                    first = i;
                    break;
                }
            }

            if (first < 0 || _allCurrentFrameTouches[first].Phase == TouchPhase.Began)
            {
                lost[found++] = pair.Key;
            }
        }

        for (int i = 0; i < found; i++)
        {
            var touch = _activeTouchesByFingerId[lost[i]].Touch;
            touch.Phase = TouchPhase.Ended;
            OnTouchEnded(touch);
        }
    }

    private void HandleTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                OnTouchBegan(touch);
                break;
            case TouchPhase.Moved:
                OnTouchMoved(touch);
                break;
            case TouchPhase.Ended:
                OnTouchEnded(touch);
                break;
            case TouchPhase.Canceled:
                OnTouchCanceled(touch);
                break;
            case TouchPhase.Stationary:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(touch), touch.Phase, "Unknown touch phase");
        }
    }

    private void OnTouchBegan(Touch touch)
    {
        if (_isPointerOverUi(touch.FingerId))
        {
            return;
        }

        _activeTouchesByFingerId[touch.FingerId] = new TouchInfo(touch, Now());
        _subscribedTouchReceiver?.OnTouchBegan(new HubMapTouchData(touch.FingerId, touch.RawPosition));
    }

    private void OnTouchMoved(Touch touch)
    {
        if (!_activeTouchesByFingerId.TryGetValue(touch.FingerId, out var info) || IsTouchCandidateForPoke(touch, info.TimeOfTouchBegin, Now()))
        {
            return;
        }

        _subscribedTouchReceiver?.OnTouchMoved(new HubMapDragData(touch.FingerId, touch.Position, touch.RawPosition, touch.DeltaPosition));
    }

    private void OnTouchEnded(Touch touch)
    {
        if (!_activeTouchesByFingerId.Remove(touch.FingerId, out var info))
        {
            return;
        }

        bool isPoke = IsTouchCandidateForPoke(touch, info.TimeOfTouchBegin, Now());
        if (_isPointerOverUi(touch.FingerId))
        {
            if (_subscribedTouchReceiver is { } receiver)
            {
                receiver.CurrentFingerId = HubMapTouchHandler.InvalidFingerId;
            }

            return;
        }

        _subscribedTouchReceiver?.OnTouchEnded(new HubMapTouchData(touch.FingerId, touch.Position), isPoke);
    }

    private void OnTouchCanceled(Touch touch)
    {
        if (_activeTouchesByFingerId.Remove(touch.FingerId) && _subscribedTouchReceiver is { } receiver)
        {
            receiver.CurrentFingerId = HubMapTouchHandler.InvalidFingerId;
        }
    }

    private static double Now() => global::Kinfolk.Platform.Core.Engine.HasCurrent ? global::Kinfolk.Platform.Core.Engine.Current.Time.UnscaledTime : 0d;

    private static bool IsOverEventSystemElement(int fingerId) =>
        Corvane.Kinfolk.Ui.UiManager.Instance?.EventSystem is { } events && events.IsPointerOverGameObject(fingerId);

    private readonly struct TouchInfo
    {
        public TouchInfo(Touch touch, double timeOfTouchBegin)
        {
            Touch = touch;
            TimeOfTouchBegin = timeOfTouchBegin;
        }

        public Touch Touch { get; }

        public double TimeOfTouchBegin { get; }
    }
}
