using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.World;

public static partial class WorldPersistency
{
    /// <summary>Places the props and re-registers every character with the places saved for it in the current location.</summary>
    public static void RestoreState(IReadOnlyList<LoadedCharacter> characters, IReadOnlyList<PropDescriptor> props, OnCharacterRestored? onCharacterRestored)
    {
        RestoreProps(props);
        var world = WorldContext.Instance!;
        for (int c = 0; c < characters.Count; c++)
        {
            RestoreCharacter(world, characters[c], onCharacterRestored);
        }
    }

    /// <summary>
    /// Stands every prop saved in the current location at its saved place (a place never saved: a prop spot of the
    /// location), told placed; every prop's actions move to the prop's saved location.
    /// </summary>
    public static void RestoreProps(IReadOnlyList<PropDescriptor> props)
    {
        var world = WorldContext.Instance!;
        var current = world.CurrentLocation;
        for (int i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            var propObject = prop._instance?.ActionObject;
            if (propObject is null)
            {
                continue;
            }

            var saved = prop._diskSavedProp;
            if (saved._location == current)
            {
                var position = saved._position;
                if (position.LengthSquared() < 1e-10f && world.GetRandomPropLocatorPreferVisible(0.5f) is { } spot)
                {
                    position = spot._position;
                }

                propObject.Transform.Position = position;
                if (prop._state != PropState.Placed)
                {
                    // Told as a prop put down is, so that whoever waits for the prop to stand sees it.
                    prop._state = PropState.Placed;
                    if (GameStory.IsHeard)
                    {
                        GameStory.Tell(StoryEvent.PropStateChanged, propObject.StoryName + " is placed");
                    }
                }
            }

            MovePropActionsToLocation(propObject, saved._location);
        }
    }

    // The prop's actions move with it; whoever held them registers again below.
    private static void MovePropActionsToLocation(ActionObject propObject, WorldLocation location)
    {
        var actions = new List<PropAction>();
        propObject.SceneObject.GetComponents(actions);
        for (int i = 0; i < actions.Count; i++)
        {
            var state = actions[i].PersistentActionState;
            if (state is not null && state.IsDynamicLocation)
            {
                state.CurrentWorldLocation = location;
                state.UnregisterAllActionObjects();
            }
        }
    }

    private static void RestoreCharacter(WorldContext world, LoadedCharacter character, OnCharacterRestored? onCharacterRestored)
    {
        var persistency = character._character?._characterPersistency;
        var actionObject = character._characterInstance?.ActionObject;
        if (persistency is null || actionObject is null)
        {
            return;
        }

        var current = world.CurrentLocation;
        actionObject.ClearPersistentActionStates();
        persistency.NeedState.CheckConsistency();
        ActionWithPersistentState? restored = null;
        bool toldGone = false;
        var records = persistency._actionStates;
        if (records is not null)
        {
            for (int r = 0; r < records.Count; r++)
            {
                var record = records[r];
                var state = world.GetPersistentActionState(record._actionId);
                if (state is null)
                {
                    // A place of an older game that the game no longer has: the character is placed anew below.
                    TellPlaceGone(persistency, record._actionId, ref toldGone);
                    continue;
                }

                if (!state.IsUnlocked)
                {
                    continue;
                }

                if (state.CurrentWorldLocation != persistency._location)
                {
                    state.UnregisterActionObject(actionObject);
                    continue;
                }

                if (!IsActionStatePersistent(state, character, OnActionStatePersistenceCheckDelegateParams.Op.Load))
                {
                    continue;
                }

                var runtime = state.CurrentWorldLocation == current ? state.GetRuntimeAction() : null;
                if (restored is not null && runtime is not null)
                {
                    PlatformLog.Log(string.Format(MultipleRuntimeActionsMessage, persistency.Id, restored, runtime, current));
                    continue;
                }

                if (runtime is not null && !runtime.CanInteractWith(actionObject))
                {
                    continue;
                }

                if (!state.RegisterActionObject(actionObject, record._locatorIndex, record._locatorSharedGroupIndex))
                {
                    PlatformLog.Log(string.Format(NotRegisteredMessage, state, persistency.Id, record._locatorIndex, record._locatorSharedGroupIndex));
                    continue;
                }

                if (runtime is not null)
                {
                    runtime.Load(record, actionObject);
                    world._momentCoordinator?.ClearScheduledAction(persistency.Id);
                    restored = runtime;
                }
            }
        }

        bool inCurrent = persistency._location == current;
        var goal = inCurrent ? persistency._previousLocation : persistency._location;
        ActionWithPersistentState? connecting = null;
        if (goal == WorldLocation.None)
        {
            if (inCurrent && restored is null)
            {
                RestoreOnScreenPosition(character);
            }
        }
        else
        {
            s_patchCache.Clear();
            ActionUtils.FindPathToLocation(current, goal, s_patchCache);
            for (int i = 0; i < s_patchCache.Count; i++)
            {
                if (s_patchCache[i].CurrentWorldLocation == current)
                {
                    connecting = s_patchCache[i].GetRuntimeAction();
                    break;
                }
            }
        }

        if (restored is not null && world._actionObjectController is { } controller)
        {
            // The restored character goes straight back into its action.
            controller.StartSingleActionScript(actionObject, restored, false);
        }

        onCharacterRestored?.Invoke(character, restored, connecting);
    }

    // Once per character and restore: its saved place is gone, so it comes back at its house or a free place.
    private static void TellPlaceGone(Persistence.CharacterPersistency persistency, int actionId, ref bool told)
    {
        if (told)
        {
            return;
        }

        told = true;
        string line = persistency.Id + "'s saved place " + actionId + " is no longer in the game: " + persistency.Id + " is placed anew";
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.CharacterPlan, line);
        }
        else if (PlatformLog.InfoEnabled)
        {
            PlatformLog.Log("[world] " + line);
        }
    }

    /// <summary>Sends an empty-handed character to a visible free spot to idle for 3 to 5 s.</summary>
    public static void RestoreOnScreenPosition(LoadedCharacter character)
    {
        float duration = Engine.Current.Simulation.Range(3f, 5f);
        var tag = character._characterInstance;
        var world = WorldContext.Instance;
        if (tag?.ActionObject is not { } actionObject || world is null || tag._holdableController?.CurrentHoldable is not null)
        {
            return;
        }

        var spot = world.GetRandomFreeCharacterLocatorPreferVisible(0.5f, true);
        if (spot is null)
        {
            return;
        }

        if (world._actionObjectController is not { } controller)
        {
            actionObject.Transform.Position = spot._position;
            return;
        }

        // The spot is the script's from now until it ends: it places the character there and idles.
        controller.StartActionScript(actionObject, Behaviours.ActionScript.IdleActionScript.GetNewInstance().Init(Behaviours.ActionScript.IdleActionScript.Mode.Immediate, duration, spot, false, GotoModeFlags.None));
    }
}
