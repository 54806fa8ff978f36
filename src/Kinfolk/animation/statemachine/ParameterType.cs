namespace Corvane.AnimationStateMachine;

/// <summary>The type of a state machine parameter; types 4 to 6 are triggers.</summary>
public enum ParameterType
{
    /// <summary>Int.</summary>
    Int = 0,

    /// <summary>Float.</summary>
    Float = 1,

    /// <summary>Bool.</summary>
    Bool = 2,

    /// <summary>Enum.</summary>
    Enum = 3,

    /// <summary>BoolTrigger.</summary>
    BoolTrigger = 4,

    /// <summary>IntTrigger.</summary>
    IntTrigger = 5,

    /// <summary>EnumTrigger.</summary>
    EnumTrigger = 6,

    /// <summary>EnumBitMask.</summary>
    EnumBitMask = 7,
}
