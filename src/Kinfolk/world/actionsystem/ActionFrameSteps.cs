namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Which of the scheduler's per-frame calls an action's type gives a body of its own. The base bodies do nothing
/// (and a finished check answers no), so the scheduler leaves out the calls a type does not override. Worked out
/// once per type, when its first component is made.
/// </summary>
[Flags]
public enum ActionFrameSteps
{
    /// <summary>Every per-frame call is the empty base one.</summary>
    None = 0,

    /// <summary>The type has its own <see cref="BaseAction.OnUpdate"/> (a script's or behaviour's type: its own <see cref="BaseActionScript.OnUpdate"/> or <see cref="ActionObjectBehaviour.OnUpdate"/>).</summary>
    Update = 1,

    /// <summary>The type has its own <see cref="BaseAction.OnLateUpdate"/>.</summary>
    LateUpdate = 2,

    /// <summary>The type has its own <see cref="BaseAction.IsFinished"/>.</summary>
    FinishedCheck = 4,
}
