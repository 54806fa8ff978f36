namespace Corvane.Kinfolk.Animation;

/// <summary>
/// Keeps a looping animation from repeating forever: the owning action calls <see cref="OnLoopRestart"/> each time
/// the loop restarts; the restarts are counted down from a random number between the fewest and the most (both
/// included), and when the count runs out a strategy breaks the loop.
/// </summary>
public sealed class AnimationLoopBreakTrigger
{
    private int _minLoopCyclesToTriggerAction;
    private int _maxLoopCyclesToTriggerAction;
    private Func<ActionObject, CharacterActionObjectTag?>? _onLoopRestartGetCharacter;
    private Func<ActionObject, CharacterActionObjectTag?, bool>? _canResetLoops;
    private IResetLoopsStrategy _resetLoopsStrategy;
    private int _loopsToTriggerAction;

    /// <summary>Whether restarts are counted; while false they are ignored.</summary>
    public bool _enabled = true;

    /// <summary>Makes the trigger and draws its first count.</summary>
    /// <param name="minLoopCyclesToTriggerAction">Fewest restarts before the loop is broken (0 or more).</param>
    /// <param name="maxLoopCyclesToTriggerAction">Most restarts before the loop is broken (not below the fewest).</param>
    /// <param name="onLoopRestartGetCharacter">Finds the character of the object; none leaves the character out.</param>
    /// <param name="canResetLoops">Whether a restart counts at the moment; none counts every restart.</param>
    /// <param name="resetLoopsStrategy">What happens when the count runs out.</param>
    /// <exception cref="ArgumentNullException">No strategy.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A negative fewest, or a most below the fewest.</exception>
    public AnimationLoopBreakTrigger(int minLoopCyclesToTriggerAction, int maxLoopCyclesToTriggerAction,
        Func<ActionObject, CharacterActionObjectTag?>? onLoopRestartGetCharacter,
        Func<ActionObject, CharacterActionObjectTag?, bool>? canResetLoops, IResetLoopsStrategy resetLoopsStrategy)
    {
        _minLoopCyclesToTriggerAction = minLoopCyclesToTriggerAction;
        _maxLoopCyclesToTriggerAction = maxLoopCyclesToTriggerAction;
        _onLoopRestartGetCharacter = onLoopRestartGetCharacter;
        _canResetLoops = canResetLoops;
        _resetLoopsStrategy = resetLoopsStrategy ?? throw new ArgumentNullException(nameof(resetLoopsStrategy));
        Validate();
        ResetLoopCyclesToTriggerAction();
    }

    private static readonly SimpleCallbackStrategy s_noStrategy = new(static (_, _) => { });

    // A trigger that waits for its owner's settings: no count drawn, nothing broken until then.
    private AnimationLoopBreakTrigger(IResetLoopsStrategy placeholder)
    {
        _resetLoopsStrategy = placeholder;
        _enabled = false;
    }

    /// <summary>
    /// A switched-off trigger with no settings yet, which draws nothing: a pooled owner makes it up front and hands it
    /// its settings with <see cref="Reuse"/> at each start, so that no start allocates.
    /// </summary>
    public static AnimationLoopBreakTrigger SwitchedOff() => new(s_noStrategy);

    /// <summary>Restarts still to go before the next break.</summary>
    public int Counter => _loopsToTriggerAction;

    /// <summary>The fewest restarts between two breaks.</summary>
    public int MinLoopCycles => _minLoopCyclesToTriggerAction;

    /// <summary>The most restarts between two breaks.</summary>
    public int MaxLoopCycles => _maxLoopCyclesToTriggerAction;

    /// <summary>Checks the counts.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative fewest, or a most below the fewest.</exception>
    public void Validate()
    {
        if (_minLoopCyclesToTriggerAction < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(_minLoopCyclesToTriggerAction));
        }

        if (_maxLoopCyclesToTriggerAction < _minLoopCyclesToTriggerAction)
        {
            throw new ArgumentOutOfRangeException(nameof(_maxLoopCyclesToTriggerAction));
        }
    }

    /// <summary>
    /// Takes the settings of another owner and starts counting afresh, as a trigger made with them would: a pooled
    /// owner's trigger is reused rather than made anew.
    /// </summary>
    /// <exception cref="ArgumentNullException">No strategy.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A negative fewest, or a most below the fewest.</exception>
    public void Reuse(int minLoopCyclesToTriggerAction, int maxLoopCyclesToTriggerAction,
        Func<ActionObject, CharacterActionObjectTag?>? onLoopRestartGetCharacter,
        Func<ActionObject, CharacterActionObjectTag?, bool>? canResetLoops, IResetLoopsStrategy resetLoopsStrategy)
    {
        ArgumentNullException.ThrowIfNull(resetLoopsStrategy);
        if (minLoopCyclesToTriggerAction < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(minLoopCyclesToTriggerAction));
        }

        if (maxLoopCyclesToTriggerAction < minLoopCyclesToTriggerAction)
        {
            throw new ArgumentOutOfRangeException(nameof(maxLoopCyclesToTriggerAction));
        }

        _minLoopCyclesToTriggerAction = minLoopCyclesToTriggerAction;
        _maxLoopCyclesToTriggerAction = maxLoopCyclesToTriggerAction;
        _onLoopRestartGetCharacter = onLoopRestartGetCharacter;
        _canResetLoops = canResetLoops;
        _resetLoopsStrategy = resetLoopsStrategy;
        Restart();
    }

    /// <summary>Starts counting afresh, as a new trigger would: enabled, with a newly drawn count.</summary>
    public void Restart()
    {
        _enabled = true;
        ResetLoopCyclesToTriggerAction();
    }

    /// <summary>Draws a new count.</summary>
    public void ResetLoopCyclesToTriggerAction() => _loopsToTriggerAction = RandomRangeInclusive(_minLoopCyclesToTriggerAction, _maxLoopCyclesToTriggerAction);

    /// <summary>The loop restarted once; a count drawn as 0 breaks on the next restart, as 1 would.</summary>
    public void OnLoopRestart(ActionObject? obj)
    {
        if (!_enabled || obj is null)
        {
            return;
        }

        var character = _onLoopRestartGetCharacter?.Invoke(obj);
        if (_canResetLoops is not null && !_canResetLoops(obj, character))
        {
            return;
        }

        _loopsToTriggerAction--;
        if (_loopsToTriggerAction > 0)
        {
            return;
        }

        ResetLoopCyclesToTriggerAction();
        _resetLoopsStrategy.OnResetLoopsCallback(obj, character);
    }

    /// <summary>A uniformly random integer from min to max, both included, on the simulation's random source.</summary>
    public static int RandomRangeInclusive(int min, int max) => Engine.Current.Simulation.Range(min, max + 1);

    /// <summary>The object's character tag, or none: the usual character finder.</summary>
    public static CharacterActionObjectTag? GetCharacterTag(ActionObject obj) => obj?.Character;
}
