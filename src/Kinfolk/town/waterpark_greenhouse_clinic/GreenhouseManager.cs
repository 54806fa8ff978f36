namespace Corvane.Kinfolk.Activities;

/// <summary>The greenhouse.</summary>
public sealed class GreenhouseManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public GreenhouseManager(object? savedGreenhouseData, object? gameVideoAdManager, object? gamePersistenceManager)
    {
        Arguments = new object?[] { savedGreenhouseData, gameVideoAdManager, gamePersistenceManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Per-frame step with the game delta time.</summary>
    public void OnUpdate(float deltaTime)
    {
    }
}
