using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Makes a scene object take part in the action system: characters, props, holdables and the like.
/// Holds its identity for the scheduler, its read-only data, the timing of its current action and the
/// persistent action states it holds places in.
/// </summary>
public partial class ActionObject : Component, IEquatable<ActionObject>
{
    /// <summary>Authored read-only data components of this object, searched in list order.</summary>
    public List<ActionObjectReadonlyData> _objectReadonlyData = new();

    /// <summary>The action the default behaviour starts when the object runs out of actions; may be absent.</summary>
    public BaseAction? _defaultAction;

    /// <summary>Set exactly on characters.</summary>
    public CharacterAnimationController? _animationController;

    /// <summary>Name used in analytics; filled from the scene object's name when first needed.</summary>
    public string _name = string.Empty;

    /// <summary>The record of the last started action.</summary>
    public ActionObjectAnalyticData _analyticsData;

    /// <summary>Action objects carried by this one, maintained by the actions that use them.</summary>
    public List<ActionObject> _subObjects = new();

    /// <summary>Who started the current script.</summary>
    public ActionInitatedByFlags _actionInitiatedBy;

    /// <summary>In-game time at which the current action started.</summary>
    public TimeSpan _actionStartTime;

    /// <summary>In-game time at which the current action's planned duration ends.</summary>
    public TimeSpan _actionEndTime;

    private readonly List<PersistentActionState> _persistentActionStates = new();

    // The action state this object's last state look-up found, the (action, object) key it was found for and the
    // count of active-state changes at the time; the actions' own frame steps ask for the same state every frame.
    internal IActionState? _keptState;
    internal long _keptStateKey;
    internal long _keptStateVersion;

    /// <summary>World position of the scene object.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>World rotation of the scene object.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>The scene object's transform.</summary>
    public Transform Root => Transform;

    /// <summary>The object's centre (its position; the collider's bounds centre once colliders exist).</summary>
    public Vector3 CenterOfObject => Position;

    /// <summary>The scheduler's current action of this object on layer 0, or none.</summary>
    public BaseAction? CurrentAction
    {
        get
        {
            var controller = WorldContext.Instance?._actionObjectController;
            return controller is not null && controller.TryGetActiveAction(0, this, out var action) ? action : null;
        }
    }

    /// <summary>Whether this object is a character (it has an animation controller).</summary>
    public bool IsCharacter => _animationController is not null;

    /// <summary>The object's character tag, or none.</summary>
    public CharacterActionObjectTag? Character => GetActionObjectReadonlyData<CharacterActionObjectTag>();

    /// <summary>The name the game's story and log lines give the object: a character's id, else the object's name. Builds text: not for the frame path.</summary>
    public string StoryName => Character is { } character ? character._id.ToString() : SceneObject.Name;

    /// <summary>Whether the object runs an action on layer 0 whose script the player did not start.</summary>
    public bool IsControlledByAi
    {
        get
        {
            var controller = WorldContext.Instance?._actionObjectController;
            return controller is not null
                && controller.TryGetActiveScript(0, this, out var script)
                && script is not null
                && !script._isTriggeredByUser;
        }
    }

    /// <summary>Whether, as a character, it holds a place on which its need or wish is resolved.</summary>
    public bool IsInResolvingNeedOrWishPersistentActionState
    {
        get
        {
            var tag = Character;
            if (tag is null)
            {
                return false;
            }

            for (int i = 0; i < _persistentActionStates.Count; i++)
            {
                if (_persistentActionStates[i].CanCharacterResolveWishOrNeedOnCurrentAction(tag, out _, out _))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The persistent states this object is registered with.</summary>
    public IReadOnlyList<PersistentActionState> PersistentActionStates => _persistentActionStates;

    /// <summary>Whether the in-game time is past the current action's planned end.</summary>
    public bool IsCurrentActionFinished => GameTime.InGameTime > _actionEndTime;

    /// <summary>Sets position and rotation in one step.</summary>
    public void SetPositionRotation(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>Registers a persistent state with this object unless it already is.</summary>
    public void AddPersistentActionState(PersistentActionState state)
    {
        if (!_persistentActionStates.Contains(state))
        {
            _persistentActionStates.Add(state);
        }
    }

    /// <summary>Drops a persistent state; returns whether it was registered.</summary>
    public bool RemovePersistentActionState(PersistentActionState state) => _persistentActionStates.Remove(state);

    /// <summary>Forgets every persistent state.</summary>
    public void ClearPersistentActionStates() => _persistentActionStates.Clear();

    /// <summary>Whether the state is registered with this object.</summary>
    public bool ContainsPersistentActionState(PersistentActionState state) => _persistentActionStates.Contains(state);

    /// <summary>Releases this object's place in every registered state the predicate picks.</summary>
    public void UnregisterFromPersistentActionStates(Predicate<PersistentActionState> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);

        // Backwards, because each unregistration removes its state from the list.
        for (int i = _persistentActionStates.Count - 1; i >= 0; i--)
        {
            if (i >= _persistentActionStates.Count)
            {
                continue;
            }

            var state = _persistentActionStates[i];
            if (predicate(state))
            {
                state.UnregisterActionObject(this);
            }
        }
    }

    /// <summary>The first read-only data component of type <typeparamref name="T"/>, or none.</summary>
    public T? GetActionObjectReadonlyData<T>() where T : ActionObjectReadonlyData
    {
        for (int i = 0; i < _objectReadonlyData.Count; i++)
        {
            if (_objectReadonlyData[i] is T data)
            {
                return data;
            }
        }

        return null;
    }

    /// <summary>The first read-only data component of type <typeparamref name="T"/>; whether there is one.</summary>
    public bool TryGetActionObjectReadonlyData<T>(out T? data) where T : ActionObjectReadonlyData
    {
        data = GetActionObjectReadonlyData<T>();
        return data is not null;
    }

    /// <summary>Releases every place this object holds in persistent states, before it is destroyed.</summary>
    public void CleanupBeforeDestroy()
    {
        var copy = _persistentActionStates.ToArray();
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i].UnregisterActionObject(this);
        }
    }
}
