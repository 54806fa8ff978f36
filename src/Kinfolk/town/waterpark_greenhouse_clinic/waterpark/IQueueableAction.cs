namespace Corvane.Kinfolk.Activities;

/// <summary>A single-user waterpark attraction with a line in front of it (its locator 0 is the active place).</summary>
public interface IQueueableAction
{
    /// <summary>The character has become active on place 0; the attraction starts its own work with it.</summary>
    void HandleCharacterActivated(ActionObject actionObject);

    /// <summary>The character has begun its entering transition towards place 0.</summary>
    void OnTransitionTowardsActiveLocatorStarted(ActionObject actionObject)
    {
    }
}
