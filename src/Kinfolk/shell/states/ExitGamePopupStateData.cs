using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>Parameters of the exit-game question.</summary>
public sealed class ExitGamePopupStateData : StateData
{
    /// <summary>The question is about leaving a location rather than the game.</summary>
    public bool _leaveLocation;

    /// <summary>Freeze the game while the question is shown.</summary>
    public bool _pauseGame;

    /// <summary>Told whether the player confirmed; when set, the pop-up closes itself with its animation.</summary>
    public Action<bool>? _onPopupClosed;

    /// <summary>Run after the hiding animation of a confirm; decides where to go.</summary>
    public Action? _onExitConfirmAnimFinished;

    /// <summary>Run after the hiding animation of a cancel.</summary>
    public Action? _onExitCancelAnimFinished;
}
