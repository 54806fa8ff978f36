namespace Corvane.Kinfolk.Ui;

/// <summary>The user-interface manager.</summary>
public sealed class UiManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public UiManager(object? camera, object? eventSystem, Corvane.SceneStateMachine.StateMachineManager stateMachineManager)
    {
        Arguments = new object?[] { camera, eventSystem, stateMachineManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
