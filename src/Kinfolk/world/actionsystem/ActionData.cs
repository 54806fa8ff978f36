namespace Corvane.Kinfolk.Game.World;

/// <summary>The authored description of one action that has persistent state.</summary>
[Serializable]
public sealed class ActionData
{
    /// <summary>The action's id.</summary>
    public ActionIdRef _actionId;

    /// <summary>Duration ranges per initiator, first match wins.</summary>
    public ActionDataByInitiator[] _actionDataByInitiator = Array.Empty<ActionDataByInitiator>();

    /// <summary>The action's location; <see cref="WorldLocation.None"/> makes it dynamic.</summary>
    public WorldLocation _worldLocation = WorldLocation.None;

    /// <summary>The location the action leads to, or none.</summary>
    public WorldLocation _connectingLocation = WorldLocation.None;

    /// <summary>How many places the action itself offers.</summary>
    public int _locatorCount = 1;

    /// <summary>Places on which a need or wish may be resolved; empty means all.</summary>
    public int[]? _allowedResolveLocatorIndices;

    /// <summary>Groups of places shared with linked actions.</summary>
    public ActionSharedLocatorGroup[] _sharedLocatorGroups = Array.Empty<ActionSharedLocatorGroup>();

    /// <summary>Wishes the action resolves.</summary>
    public Wish[]? _wishTargets;

    /// <summary>Needs the action resolves.</summary>
    public Need[]? _needTargets;

    /// <summary>How the saved game treats a character on this action.</summary>
    public ActionPersistenceType _persistenceType;

    /// <summary>The item that unlocks the action; none means always unlocked.</summary>
    public Item? _itemToUnlock;
}
