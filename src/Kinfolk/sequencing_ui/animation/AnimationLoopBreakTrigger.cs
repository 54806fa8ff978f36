using System;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Core;

namespace Corvane.Kinfolk.Animation;

/// <summary>
/// Counts the loops of a looping animation and, every few loops (a random count between the fewest and the
/// most, both included), breaks the loop with something else, such as a short break animation while walking.
/// </summary>
public sealed class AnimationLoopBreakTrigger
{
    private readonly int _minLoopCycles;
    private readonly int _maxLoopCycles;
    private readonly Func<ActionObject, CharacterActionObjectTag?> _getCharacter;
    private readonly Func<ActionObject, CharacterActionObjectTag?, bool> _canResetLoops;
    private readonly IAnimationLoopBreakStrategy _strategy;
    private int _counter;

    /// <summary>Whether loops are counted.</summary>
    public bool _enabled = true;

    /// <summary>Makes the trigger; its first count is drawn at once.</summary>
    /// <exception cref="ArgumentNullException">No strategy was given.</exception>
    public AnimationLoopBreakTrigger(int minLoopCycles, int maxLoopCycles, Func<ActionObject, CharacterActionObjectTag?> getCharacter,
        Func<ActionObject, CharacterActionObjectTag?, bool> canResetLoops, IAnimationLoopBreakStrategy strategy)
    {
        _strategy = strategy ?? throw new ArgumentNullException(nameof(strategy));
        _minLoopCycles = minLoopCycles;
        _maxLoopCycles = maxLoopCycles;
        _getCharacter = getCharacter ?? throw new ArgumentNullException(nameof(getCharacter));
        _canResetLoops = canResetLoops ?? throw new ArgumentNullException(nameof(canResetLoops));
        _counter = DrawCount();
    }

    /// <summary>Loops left before the next break.</summary>
    public int Counter => _counter;

    /// <summary>The fewest loops between two breaks.</summary>
    public int MinLoopCycles => _minLoopCycles;

    /// <summary>The most loops between two breaks.</summary>
    public int MaxLoopCycles => _maxLoopCycles;

    /// <summary>Starts counting afresh, as a new trigger would: enabled, with a newly drawn count.</summary>
    public void Restart()
    {
        _enabled = true;
        _counter = DrawCount();
    }

    /// <summary>One loop of the animation ended.</summary>
    public void OnLoopRestart(ActionObject? actionObject)
    {
        if (!_enabled || actionObject is null)
        {
            return;
        }

        var character = _getCharacter(actionObject);
        if (!_canResetLoops(actionObject, character))
        {
            return;
        }

        _counter--;
        if (_counter <= 0)
        {
            _counter = DrawCount();
            _strategy.OnLoopBreak(actionObject, character);
        }
    }

    // Uniform in [fewest, most], both included.
    private int DrawCount() => Engine.Current.Simulation.Range(_minLoopCycles, _maxLoopCycles + 1);
}
