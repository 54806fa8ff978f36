namespace Corvane.Kinfolk.Game.World;

/// <summary>A set of places whose occupants can talk with each other.</summary>
[Serializable]
public sealed class LocatorConversationGroup
{
    /// <summary>The places of the group.</summary>
    public Transform[] _locators = Array.Empty<Transform>();

    /// <summary>The objects standing at the group's places.</summary>
    public List<ActionObject> _assignedActionObjects = new();
}
