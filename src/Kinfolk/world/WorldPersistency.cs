using Corvane.CvLogs;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Persistence.Actions;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Turns the live world into saved records and back: the places each character holds and where each prop stands
/// are saved when a location that keeps world state is left, and restored when it is entered again.
/// </summary>
public static partial class WorldPersistency
{
    /// <summary>Called for each restored character with the action it was restored into and the connector it arrives by (both possibly none).</summary>
    public delegate void OnCharacterRestored(LoadedCharacter loadedCharacter, ActionWithPersistentState? activeAction, ActionWithPersistentState? connectingAction);

    internal const string DesyncedMessage = "Desynced place: {1} is registered with {0} but holds none of its places, so that place is not saved (its earlier saved place, if any, is kept); registered states: {2}.";
    internal const string SaveFailedMessage = "WorldPersistency: the place of {0} in {1} could not be saved ({2}); its earlier saved place, if any, is kept.";
    internal const string MultipleRuntimeActionsMessage = "Multiple runtime actions found while loading {0}, old: {1}, new: {2}, in {3}.";
    internal const string NotRegisteredMessage = "Action state {0} could not be registered for {1}, locator index {2}, shared locator group index {3}.";

    private static readonly List<PersistentActionState> s_patchCache = new();
    private static readonly OnActionStatePersistenceCheckDelegateParams s_onActionStatePersistenceCheckDelegateParams = new();
    private static CharacterManager? s_characterManager;

    /// <summary>Custom checks added by the location states.</summary>
    public static event Action<OnActionStatePersistenceCheckDelegateParams>? OnActionStatePersistenceCheck;

    /// <summary>Keeps the manager and hooks its characters, now and whenever the list changes.</summary>
    public static void Initialize(CharacterManager characterManager)
    {
        if (s_characterManager is not null)
        {
            s_characterManager._onLoadedCharactersChanged -= UpdateLoadedCharacters;
        }

        s_characterManager = characterManager;
        UpdateLoadedCharacters(characterManager._unlockedCharacters);
        characterManager._onLoadedCharactersChanged += UpdateLoadedCharacters;
    }

    /// <summary>Drops every custom check.</summary>
    public static void ClearCustomActionStatePersistenceChecks() => OnActionStatePersistenceCheck = null;

    /// <summary>
    /// The save rule of a location while an activity runs: its action states always load, and save a character only
    /// while it is one of their active objects.
    /// </summary>
    public static void KeepActiveActionStates(OnActionStatePersistenceCheckDelegateParams param, WorldLocation location)
    {
        ArgumentNullException.ThrowIfNull(param);
        if (param._persistentActionState is not { } state || state.CurrentWorldLocation != location)
        {
            return;
        }

        param._isPersistent = param._op == OnActionStatePersistenceCheckDelegateParams.Op.Load
            || (param._character._characterInstance?._actionObject is { } actionObject && state.GetActiveActionObject(actionObject, out _, out _, out _));
    }

    /// <summary>Forgets the character manager and every custom check, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_characterManager = null;
        OnActionStatePersistenceCheck = null;
    }

    /// <summary>Subscribes each character once to its location and progress changes.</summary>
    public static void UpdateLoadedCharacters(List<LoadedCharacter>? loadedCharacters)
    {
        if (loadedCharacters is null)
        {
            return;
        }

        for (int i = 0; i < loadedCharacters.Count; i++)
        {
            var persistency = loadedCharacters[i]._character?._characterPersistency;
            if (persistency is null)
            {
                continue;
            }

            persistency.OnLocationChanged -= OnCharacterLocationChanged;
            persistency.OnLocationChanged += OnCharacterLocationChanged;
            persistency.OnNeedOrWishProgressChanged -= OnCharacterNeedOrWishProgressChanged;
            persistency.OnNeedOrWishProgressChanged += OnCharacterNeedOrWishProgressChanged;
        }
    }

    /// <summary>A character that moves releases every place it held in other locations.</summary>
    public static void OnCharacterLocationChanged(CharacterPersistency characterPersistency, WorldLocation prevLocation, WorldLocation prevPreviousLocation, WorldLocation newLocation, WorldLocation newPreviousLocation)
    {
        if (prevLocation == newLocation || s_characterManager is null)
        {
            return;
        }

        var actionObject = s_characterManager.GetUnlockedCharacterById(characterPersistency.Id)._characterInstance?.ActionObject;
        actionObject?.UnregisterFromPersistentActionStates(state => state.CurrentWorldLocation != characterPersistency._location);
    }

    /// <summary>A character that finishes its need or wish off screen gives up its places away from the location being played.</summary>
    public static void OnCharacterNeedOrWishProgressChanged(CharacterPersistency persistency)
    {
        var world = WorldContext.Instance;
        if (world is null || s_characterManager is null || persistency._location == world.CurrentLocation || persistency.NeedState._state != DiskSavedNeedState.State.Resolved)
        {
            return;
        }

        var current = world.CurrentLocation;
        var actionObject = s_characterManager.GetUnlockedCharacterById(persistency.Id)._characterInstance?.ActionObject;
        actionObject?.UnregisterFromPersistentActionStates(state => state.CurrentWorldLocation != current);
    }

    /// <summary>Whether the state is saved (or restored) for the character: its persistence type, then the custom checks.</summary>
    public static bool IsActionStatePersistent(PersistentActionState persistentActionState, LoadedCharacter character, OnActionStatePersistenceCheckDelegateParams.Op op)
    {
        var p = s_onActionStatePersistenceCheckDelegateParams;
        p._persistentActionState = persistentActionState;
        p._character = character;
        p._op = op;
        p._isPersistent = persistentActionState.PersistenceType != ActionPersistenceType.None;
        var tag = character._characterInstance;
        if (p._isPersistent && persistentActionState.PersistenceType == ActionPersistenceType.NeedWishResolving)
        {
            p._isPersistent = tag is not null && (op == OnActionStatePersistenceCheckDelegateParams.Op.Load
                ? persistentActionState.GetFirstFreeOrOccupiedLocatorIndexForWishOrNeed(tag, out _, out _)
                : persistentActionState.CanCharacterResolveWishOrNeedOnCurrentAction(tag, out _, out _));
        }

        OnActionStatePersistenceCheck?.Invoke(p);
        return p._isPersistent;
    }

    /// <summary>
    /// Rewrites every character's saved places and every available prop's saved position. A character's new list is
    /// built aside and swapped in only when complete. A state the character is registered with but holds no place of
    /// cannot be saved: one warning names the character and the state, the place saved for it earlier (if any) is
    /// kept, and the rest is saved. Returns how many states could not be saved, so the save is not told as whole.
    /// </summary>
    public static int SaveState(IReadOnlyList<LoadedCharacter> characters, IReadOnlyList<PropDescriptor> props)
    {
        int failed = 0;
        for (int c = 0; c < characters.Count; c++)
        {
            var character = characters[c];
            var persistency = character._character?._characterPersistency;
            var actionObject = character._characterInstance?.ActionObject;
            if (persistency is null || actionObject is null)
            {
                continue;
            }

            var oldRecords = persistency._actionStates;
            var newRecords = new List<DiskSavedActionState>(actionObject.PersistentActionStates.Count);
            var states = actionObject.PersistentActionStates;
            for (int s = 0; s < states.Count; s++)
            {
                DiskSavedActionState? record = null;
                bool saved;
                try
                {
                    saved = SaveOne(states[s], character, actionObject, oldRecords, out record);
                    if (!saved)
                    {
                        PlatformLog.Warning(string.Format(DesyncedMessage, states[s], actionObject.StoryName, string.Join(", ", actionObject.PersistentActionStates)));
                    }
                }
                catch (Exception e)
                {
                    // A custom check or an action's own save data that throws costs only this place.
                    saved = false;
                    PlatformLog.Warning(string.Format(SaveFailedMessage, actionObject.StoryName, states[s], e.GetType().Name + ": " + e.Message));
                }

                if (!saved)
                {
                    failed++;

                    // What was saved of this action before stays: a place this save cannot read is not a place given up.
                    record = CopyOf(FindRecord(oldRecords, states[s].GetActionId()));
                }

                if (record is not null)
                {
                    newRecords.Add(record);
                }
            }

            persistency._actionStates = newRecords;
        }

        var location = WorldContext.Instance?.CurrentLocation ?? WorldLocation.None;
        for (int i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (PropStateUtils.IsCurrentlyAvailable(prop._state) && prop._instance?.ActionObject is { } propObject)
            {
                prop._diskSavedProp.SetLocationWithPosition(location, propObject.Position);
            }
        }

        return failed;
    }

    // False when the character holds no place of the state it is registered with; a state that is not saved
    // (not persistent, or a disabled place) is a success with no record.
    private static bool SaveOne(PersistentActionState state, LoadedCharacter character, ActionObject actionObject, List<DiskSavedActionState>? oldRecords, out DiskSavedActionState? record)
    {
        record = null;
        if (!IsActionStatePersistent(state, character, OnActionStatePersistenceCheckDelegateParams.Op.Save))
        {
            return true;
        }

        if (!state.GetActiveActionObject(actionObject, out int locatorIndex, out int sharedGroupIndex, out var locator))
        {
            return false;
        }

        if (!locator!._enabled)
        {
            return true;
        }

        // Start from the earlier record of the same action, so an action that is not running now keeps the data it saved before.
        record = CopyOf(FindRecord(oldRecords, state.GetActionId())) ?? new DiskSavedActionState();
        record._actionId = state.GetActionId();
        record._locatorIndex = locatorIndex;
        record._locatorSharedGroupIndex = sharedGroupIndex;
        var runtime = state.GetRuntimeAction();
        if (runtime is not null && runtime == actionObject.CurrentAction)
        {
            runtime.GetSaveData(actionObject, record);
        }

        return true;
    }

    private static DiskSavedActionState? FindRecord(List<DiskSavedActionState>? records, int actionId)
    {
        if (records is null)
        {
            return null;
        }

        for (int i = 0; i < records.Count; i++)
        {
            if (records[i]._actionId == actionId)
            {
                return records[i];
            }
        }

        return null;
    }

    private static DiskSavedActionState? CopyOf(DiskSavedActionState? record) => record is null ? null : new DiskSavedActionState
    {
        _actionId = record._actionId,
        _locatorIndex = record._locatorIndex,
        _locatorSharedGroupIndex = record._locatorSharedGroupIndex,
        _characterPosition = record._characterPosition,
        _carPosition = record._carPosition,
        _carModelIndex = record._carModelIndex,
        _carSkinIndex = record._carSkinIndex,
        _finishOnRestore = record._finishOnRestore,
    };
}
