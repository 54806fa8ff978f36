namespace Corvane.Kinfolk.Input;

/// <summary>Stand-in of the input manager.</summary>
public sealed class InputManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public InputManager(object? eventSystem, Corvane.SceneStateMachine.StateMachineManager stateMachineManager, Corvane.Kinfolk.Sdk.GameAdManager gameAdManager)
    {
        Arguments = new object?[] { eventSystem, stateMachineManager, gameAdManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Per-frame step.</summary>
    public void OnUpdate(bool enabled)
    {
    }

    /// <summary>Marks every touch for cancellation.</summary>
    public void OnPauseOrFocusLost()
    {
    }

    /// <summary>An empty operation.</summary>
    public void OnResume()
    {
    }
}
