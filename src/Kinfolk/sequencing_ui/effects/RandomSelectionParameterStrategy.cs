namespace Corvane.Kinfolk.Animation;

/// <summary>Selects a random variation from 0 to the largest, then fires the break trigger.</summary>
public sealed class RandomSelectionParameterStrategy : ResetLoopsSelectionStrategy
{
    /// <summary>The largest variation drawn.</summary>
    public readonly int _selectionRandomMax;

    /// <summary>Keeps the parameter number and the largest variation.</summary>
    public RandomSelectionParameterStrategy(int selectionParameterNum, int selectionRandomMax) : base(selectionParameterNum) =>
        _selectionRandomMax = selectionRandomMax;

    /// <inheritdoc />
    protected override void OnResetLoopsCallback(ActionObject obj, CharacterActionObjectTag character)
    {
        SetSelection(character._characterAnimationController, AnimationLoopBreakTrigger.RandomRangeInclusive(0, _selectionRandomMax));
        character._characterAnimationController?.SetTrigger1(4);
    }
}
