namespace Corvane.Kinfolk.Game.World;

/// <summary>An authored reference to another action by id, with the action component when it is at hand.</summary>
[Serializable]
public struct ActionIdRef
{
    /// <summary>The referenced action's id.</summary>
    public int _id;

    /// <summary>The referenced action component, when authored in the same scene.</summary>
    public BaseAction? _action;
}
