using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A character's pass through a house door: walking in from the doorway, or leaving.</summary>
public sealed class ExitThroughDoorActionState : IActionState
{
    /// <summary>The character comes in from outside instead of leaving.</summary>
    public bool _isEnteringThroughDoor;

    /// <summary>The running walk-in, or none.</summary>
    public FloatTween? _enterTween;

    /// <summary>The walk-in reached the inside place (a leaving character is never held by it).</summary>
    public bool _finished;

    private ActionObject? _walker;
    private Vector3 _from;
    private Vector3 _to;
    private Action<float>? _onValue;
    private Action? _onComplete;

    /// <inheritdoc/>
    public void Reset()
    {
        _finished = false;
        _isEnteringThroughDoor = false;
        _enterTween = null;
        _walker = null;
    }

    /// <summary>Moves the character from the doorway to the inside place over the duration; the state finishes when it arrives.</summary>
    public void StartWalkIn(ActionObject walker, Vector3 from, Vector3 to, float seconds)
    {
        _walker = walker;
        _from = from;
        _to = to;
        _finished = false;
        _onValue ??= OnValue;
        _onComplete ??= OnComplete;
        _enterTween = Tweens.Float(seconds, _onValue);
        _enterTween.OnComplete = _onComplete;
    }

    private void OnValue(float t)
    {
        if (_walker is not null)
        {
            _walker.Position = Vector3.Lerp(_from, _to, t);
        }
    }

    private void OnComplete()
    {
        if (_walker is not null)
        {
            _walker.Position = _to;
        }

        _finished = true;
    }
}
