using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>How the user-support dialog was opened.</summary>
public sealed class UserSupportStateData : StateData
{
    /// <summary>True when the auto-open list opened it for a pending message.</summary>
    public bool IsAutoOpen { get; set; }
}
