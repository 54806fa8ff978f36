namespace Corvane.SceneStateMachine;

/// <summary>
/// Base of the parameters handed to a state when it is queued; subclasses carry each state's own
/// values. The state machine only stores and forwards it.
/// </summary>
public class StateData
{
}
