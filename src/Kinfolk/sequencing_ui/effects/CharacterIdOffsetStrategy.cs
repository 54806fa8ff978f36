namespace Corvane.Kinfolk.Animation;

/// <summary>
/// Selects the character's id plus six times a random offset, so the value tells both the character (modulo 6) and
/// the variation (divided by 6), then fires the break trigger.
/// </summary>
public sealed class CharacterIdOffsetStrategy : ResetLoopsSelectionStrategy
{
    /// <summary>The largest offset drawn.</summary>
    public readonly int _selectionRandomOffsetMultiplierMax;

    /// <summary>Keeps the parameter number and the largest offset.</summary>
    public CharacterIdOffsetStrategy(int selectionParameterNum, int selectionRandomOffsetMultiplierMax) : base(selectionParameterNum) =>
        _selectionRandomOffsetMultiplierMax = selectionRandomOffsetMultiplierMax;

    /// <inheritdoc />
    protected override void OnResetLoopsCallback(ActionObject obj, CharacterActionObjectTag character)
    {
        int k = AnimationLoopBreakTrigger.RandomRangeInclusive(0, _selectionRandomOffsetMultiplierMax);
        SetSelection(character._characterAnimationController, (int)character._id + 6 * k);
        character._characterAnimationController?.SetTrigger1(4);
    }
}
