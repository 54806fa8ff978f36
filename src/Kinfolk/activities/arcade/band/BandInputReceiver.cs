using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// The band stage's touches: holds the one wish the player is to perform, turns each finger's movement into a swipe
/// direction or a tap, compares them step by step with the wish's gesture and reports success or failure. Each finger
/// judges at most one input. It knows nothing of time: the conductor says when a wish begins and when it ran out.
/// </summary>
public sealed class BandInputReceiver : Component, ITouchReceiver
{
    /// <summary>The wishes; authored.</summary>
    public BandInputDefinition? _inputDefinition;

    /// <summary>The interface camera whose viewport the touches are measured in; without one, the screen.</summary>
    public Camera? _uiCamera;

    private readonly Dictionary<int, InputEntry> _inputs = new();
    private BandInputCharacter? _lastInputCharacter;
    private BandInputCharacter? _inputCharacter;
    private int _progress;

    /// <summary>Every touch (finger, screen point, the wish set last, phase), for the trails.</summary>
    public event Action<int, Vector2, BandInputCharacter?, BandInputPhase>? OnInputEvent;

    /// <summary>A new wish is expected (none when the definition has no wish for it).</summary>
    public event Action<BandInputCharacter?>? OnSetExpectedInput;

    /// <summary>A wish's outcome.</summary>
    public event Action<BandInputCharacter?, BandInputResult>? OnInputResult;

    /// <summary>The index of the pending wish's next gesture step.</summary>
    public int Progress => _progress;

    /// <summary>Expects the character's wish (the golden one for <see cref="CharacterId.Count"/>) from its first step.</summary>
    public void SetExpectedInput(CharacterId characterId)
    {
        var input = _inputDefinition?.GetInputCharacter(characterId);
        _inputCharacter = input;
        _lastInputCharacter = input;
        _progress = 0;
        OnSetExpectedInput?.Invoke(input);
    }

    /// <summary>The pending wish, or none.</summary>
    public BandInputCharacter? GetExpectedInput() => _inputCharacter;

    /// <summary>Reports that the pending wish ran out of time; it stays pending with its progress.</summary>
    public void InvokeFailTimeout() => OnInputResult?.Invoke(_inputCharacter, BandInputResult.FailTimeout);

    /// <summary>Forgets the wish and every finger.</summary>
    public void Clear()
    {
        _inputs.Clear();
        _inputCharacter = null;
        _lastInputCharacter = null;
        _progress = 0;
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        _inputs[touchData.FingerId] = new InputEntry { _position = ToReceiver(touchData.ScreenPosition), _bandInputType = BandInputType.Tap };
        OnInputEvent?.Invoke(touchData.FingerId, touchData.ScreenPosition, _lastInputCharacter, BandInputPhase.Start);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData)
    {
        OnInputEvent?.Invoke(touchData.FingerId, touchData.ScreenPosition, _lastInputCharacter, BandInputPhase.Move);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        if (!_inputs.TryGetValue(dragData.FingerId, out var entry))
        {
            return true;
        }

        OnInputEvent?.Invoke(dragData.FingerId, dragData.ScreenPosition, _lastInputCharacter, BandInputPhase.Move);
        if (_inputCharacter is not { } wish || entry._resultAlreadySent || _progress >= wish._inputSequence.Length)
        {
            return true;
        }

        Vector2 current = ToReceiver(dragData.ScreenPosition);
        Vector2 delta = current - entry._position;
        BandInputType direction = BandUtils.DetermineDirection(delta.X, delta.Y);
        float length = delta.Length();
        if (direction == BandInputType.Tap)
        {
            return true;
        }

        BandInputType expected = wish._inputSequence[_progress];
        float need = _progress < wish._inputLength.Length ? wish._inputLength[_progress] : 0f;

        // A finger going on in the previous step's direction carries the reference point along, so the next step is
        // measured from where it turns.
        if (_progress > 0 && length > (_inputDefinition?._continuationLength ?? 0f)
            && (expected & direction) == 0 && (wish._inputSequence[_progress - 1] & direction) != 0)
        {
            entry._position = current;
        }

        float required = direction == expected ? need : need * 0.5f;
        if (length > required)
        {
            entry._resultAlreadySent = true;
            OnNewInput(direction);
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke) => EndTouch(touchData);

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData) => EndTouch(touchData);

    /// <summary>Judges one gesture step: a direction outside the step fails the wish (a stray tap is ignored); a match advances it.</summary>
    public void OnNewInput(BandInputType input)
    {
        if (_inputCharacter is not { } wish || _progress >= wish._inputSequence.Length)
        {
            return;
        }

        if ((input & ~wish._inputSequence[_progress]) != 0)
        {
            if (input != BandInputType.Tap)
            {
                OnInputResult?.Invoke(wish, BandInputResult.Fail);
            }

            return;
        }

        _progress++;
        if (_progress >= wish._inputSequence.Length)
        {
            OnInputResult?.Invoke(wish, BandInputResult.Success);
            if (ReferenceEquals(_inputCharacter, wish))
            {
                _inputCharacter = null;
            }
        }
    }

    private bool EndTouch(TouchData touchData)
    {
        if (!_inputs.TryGetValue(touchData.FingerId, out var entry))
        {
            return true;
        }

        OnInputEvent?.Invoke(touchData.FingerId, touchData.ScreenPosition, _lastInputCharacter, BandInputPhase.End);
        _inputs.Remove(touchData.FingerId);

        // A finger lifted without judging a swipe counts as a tap.
        if (!entry._resultAlreadySent && entry._bandInputType == BandInputType.Tap)
        {
            OnNewInput(BandInputType.Tap);
        }

        return true;
    }

    // Screen pixels to the interface camera's viewport with x stretched by its aspect: both axes in screen heights.
    private Vector2 ToReceiver(Vector2 screen)
    {
        if (_uiCamera is { } camera)
        {
            var viewport = camera.ScreenToViewportPoint(new Vector3(screen, 0f));
            return new Vector2(viewport.X * camera.Aspect, viewport.Y);
        }

        float height = Math.Max(1, Screen.Height);
        return screen / height;
    }

    // One finger down: its reference point, its kind so far and whether it already judged an input.
    private sealed class InputEntry
    {
        public Vector2 _position;
        public BandInputType _bandInputType;
        public bool _resultAlreadySent;
    }
}
