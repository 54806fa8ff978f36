using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The per-holder state of a drink: while the drinking loop plays the juice goes down; a poke buys half a second
/// more, after which the holder lowers the cup, unless it drinks everything, then it stops when the cup is empty.
/// </summary>
public sealed class JuiceDrinkActionState : IActionState
{
    /// <summary>The seconds a sip lasts after the loop begins or a poke.</summary>
    public const float SipSeconds = 0.5f;

    /// <summary>Times the sip.</summary>
    public SimpleTimer _loopTimer;

    /// <summary>The drinker's animation.</summary>
    public CharacterAnimationController? _animationController;

    /// <summary>The cup drunk from, or none when the held item is no juice.</summary>
    public HoldableJuiceTag? _juiceHoldable;

    /// <summary>Drink until the cup is empty.</summary>
    public bool _shouldDrinkEverything;

    /// <summary>Whether the drinking loop runs.</summary>
    public bool _isDrinking;

    private System.Action? _onLoopTimerComplete;

    /// <inheritdoc />
    public void Reset()
    {
        _animationController = null;
        _juiceHoldable = null;
        _shouldDrinkEverything = false;
        _isDrinking = false;
        _loopTimer.Stop();
        _onLoopTimerComplete ??= OnLoopTimerComplete;
        _loopTimer.OnComplete -= _onLoopTimerComplete;
        _loopTimer.OnComplete += _onLoopTimerComplete;
    }

    /// <summary>A frame: the sip timer runs; while drinking the juice goes down, and an empty cup ends the loop.</summary>
    public void Update(float tpf)
    {
        _loopTimer.Update(tpf);
        if (!_isDrinking || _juiceHoldable is not { } cup || _animationController is not { } animation)
        {
            return;
        }

        cup.Drink(tpf);
        if (cup.IsEmpty)
        {
            animation.SetTrigger1(1);
            _isDrinking = false;
        }
    }

    /// <summary>(Re)starts the half-second sip.</summary>
    public void StartTimer()
    {
        if (_loopTimer.IsPlaying())
        {
            _loopTimer.Stop();
        }

        _loopTimer.Start(SipSeconds, false);
    }

    /// <summary>Stops the sip timer.</summary>
    public void StopTimer() => _loopTimer.Stop();

    /// <summary>The sip is over: the holder leaves the loop.</summary>
    public void OnLoopTimerComplete()
    {
        _animationController?.SetTrigger1(1);
        _isDrinking = false;
    }
}
