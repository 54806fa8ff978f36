namespace Corvane.AnimationStateMachine;

/// <summary>The random modifier of a float condition's operand.</summary>
public enum ConditionRandomMode
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>RandomMultiply.</summary>
    RandomMultiply = 1,

    /// <summary>RandomDivide.</summary>
    RandomDivide = 2,

    /// <summary>RandomAdd.</summary>
    RandomAdd = 3,

    /// <summary>RandomSubtract.</summary>
    RandomSubtract = 4,
}
