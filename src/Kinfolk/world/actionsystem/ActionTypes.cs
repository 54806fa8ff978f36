using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence.Inventory;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Who started an object's current script; <see cref="NeedWish"/> only ever appears in a local copy while a duration is drawn.</summary>
[Flags]
public enum ActionInitatedByFlags
{
    /// <summary>The object is in no script.</summary>
    None = 0,

    /// <summary>The player started the script.</summary>
    User = 1,

    /// <summary>The character's own decision started the script.</summary>
    Ai = 2,

    /// <summary>The action targets the character's current need or wish.</summary>
    NeedWish = 0x10000,
}

/// <summary>The initiator a duration range is authored for.</summary>
public enum ActionInitiator
{
    /// <summary>Started by the player.</summary>
    User = 0,

    /// <summary>Started by the character itself.</summary>
    Ai = 1,

    /// <summary>Resolving the character's need or wish.</summary>
    NeedWish = 2,
}

/// <summary>How the saved game treats a character on an action.</summary>
public enum ActionPersistenceType
{
    /// <summary>Not saved.</summary>
    None = 0,

    /// <summary>Always saved.</summary>
    Always = 1,

    /// <summary>Saved while a need or wish is being resolved on it.</summary>
    NeedWishResolving = 2,
}

/// <summary>Why an action ended for an object.</summary>
public enum ActionFinishReason
{
    /// <summary>The action ran to its end.</summary>
    Success = 0,

    /// <summary>Something replaced or stopped it.</summary>
    Interrupted = 1,

    /// <summary>The location was left.</summary>
    ExitLocation = 2,
}

/// <summary>The authored identifier of an action.</summary>
[Serializable]
public struct ActionId
{
    /// <summary>The id; the key of the action's persistent state and of its equality.</summary>
    public int _id;
}

/// <summary>An authored reference to another action by id, with the action component when it is at hand.</summary>
[Serializable]
public struct ActionIdRef
{
    /// <summary>The referenced action's id.</summary>
    public int _id;

    /// <summary>The referenced action component, when authored in the same scene.</summary>
    public BaseAction? _action;
}

/// <summary>An authored duration range for one initiator.</summary>
[Serializable]
public sealed class ActionDataByInitiator
{
    /// <summary>Which initiator this range applies to.</summary>
    public ActionInitiator _actionInitiator;

    /// <summary>Shortest duration in seconds.</summary>
    public float _minDuration = 7.5f;

    /// <summary>Longest duration in seconds.</summary>
    public float _maxDuration = 15f;
}

/// <summary>An authored group of places shared with a linked action.</summary>
[Serializable]
public sealed class ActionSharedLocatorGroup
{
    /// <summary>Number of places in the group (the action made first decides).</summary>
    public int _locatorCount = 1;

    /// <summary>The other action sharing this group; it must link back.</summary>
    public ActionIdRef _linkedAction;
}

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

/// <summary>The authored configuration of every action with persistent state.</summary>
public sealed class ActionConfig : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>One entry per configured action, in configuration order.</summary>
    public List<ActionData> _actionDatas = new();
}
