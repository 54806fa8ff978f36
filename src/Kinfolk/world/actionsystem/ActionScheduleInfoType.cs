namespace Corvane.Kinfolk.Game.World;

/// <summary>The kind of a schedule entry; the numbers are fixed.</summary>
public enum ActionScheduleInfoType
{
    /// <summary>A script wants to replace the current action.</summary>
    InterruptCurrentAction = 0,

    /// <summary>Take the object from its script.</summary>
    InterruptCurrentScript = 1,

    /// <summary>The current action reported itself finished.</summary>
    FinishCurrentAction = 2,

    /// <summary>The object's script has no further action.</summary>
    FinishCurrentScript = 3,

    /// <summary>Queue an action after the current one.</summary>
    NextAction = 4,

    /// <summary>Queue a script; handled, but no request makes it.</summary>
    NextScript = 5,

    /// <summary>Start an action now.</summary>
    NextActionImmediate = 6,

    /// <summary>Start a script now.</summary>
    NextScriptImmediate = 7,
}
