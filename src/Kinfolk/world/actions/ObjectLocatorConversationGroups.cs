namespace Corvane.Kinfolk.Game.World;

/// <summary>The conversation groups of an action's places.</summary>
public sealed class ObjectLocatorConversationGroups : Component
{
    /// <summary>The authored groups.</summary>
    public LocatorConversationGroup[] _conversationGroups = Array.Empty<LocatorConversationGroup>();

    /// <summary>Assigns each object (standing at the place of the same index) to every group that lists its place.</summary>
    public void RecomputeValidConversationGroups(IReadOnlyList<ActionObject> actionObjects, IReadOnlyList<Transform> locators)
    {
        for (int g = 0; g < _conversationGroups.Length; g++)
        {
            _conversationGroups[g]._assignedActionObjects.Clear();
        }

        for (int i = 0; i < actionObjects.Count && i < locators.Count; i++)
        {
            for (int g = 0; g < _conversationGroups.Length; g++)
            {
                if (Array.IndexOf(_conversationGroups[g]._locators, locators[i]) >= 0)
                {
                    _conversationGroups[g]._assignedActionObjects.Add(actionObjects[i]);
                }
            }
        }
    }
}
