namespace Corvane.AnimationStateMachine;

/// <summary>The comparison a condition makes.</summary>
public enum ConditionMode
{
    /// <summary>Less.</summary>
    Less = 0,

    /// <summary>LessOrEqual.</summary>
    LessOrEqual = 1,

    /// <summary>Equal.</summary>
    Equal = 2,

    /// <summary>GreaterOrEqual.</summary>
    GreaterOrEqual = 3,

    /// <summary>Greater.</summary>
    Greater = 4,

    /// <summary>NotEqual.</summary>
    NotEqual = 5,

    /// <summary>BitSet.</summary>
    BitSet = 6,

    /// <summary>BitNotSet.</summary>
    BitNotSet = 7,

    /// <summary>BitMaskSet.</summary>
    BitMaskSet = 8,

    /// <summary>BitMaskNotSet.</summary>
    BitMaskNotSet = 9,
}
