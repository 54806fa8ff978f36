namespace Corvane.Kinfolk.Game.World;

public sealed partial class WorldManager
{
    /// <summary>Enters a location without saved world state (activities, shops, tutorials).</summary>
    public void EnterLocation(IEnumerable<WorldContextRoot>? worldContextRoot, WorldLocation location, Func<ActionObject, ActionObjectBehaviour>? onCreateBehaviour)
    {
        var context = Context!;
        context.CurrentLocation = location;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.LocationEntered, "the world enters " + location);
        }

        _actionObjectController!.SetCreateBehaviourOverride(onCreateBehaviour);
        RegisterRoots(context, worldContextRoot);

        var unlocked = _characterManager._unlockedCharacters;
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._characterInstance?.ActionObject is { } actionObject)
            {
                context.RegisterActionObject(actionObject);
            }
        }

        var borrowed = _characterManager._borrowedCharacters;
        for (int i = 0; i < borrowed.Count; i++)
        {
            if (borrowed[i]._characterInstance?.ActionObject is { } actionObject)
            {
                context.RegisterActionObject(actionObject);
            }
        }

        UseWorldCameraForWorldCanvas(context);
        context._aiWorldContext._nextAllowedNeedAttentionTime = GameTime.InGameForegroundTime + NeedAttentionDelayOnEnter;
        _momentCoordinator!.EnterLocation();
        _actionObjectController.CommitEnteringLocation(false);
        _holdableManager?.OnLocationEnter();
    }

    /// <summary>
    /// Enters a location that keeps world state (town, houses, clinic, bus trip): spawns props, binds the props its
    /// scene holds, and restores the saved props (their places) before the saved characters, whose saved actions
    /// may be bound to a prop.
    /// </summary>
    public void EnterLocationAndRestoreCharactersAndProps(IEnumerable<WorldContextRoot>? worldContexts, WorldLocation worldLocation, Func<ActionObject, ActionObjectBehaviour>? onCreateBehaviour, WorldPersistency.OnCharacterRestored? onCharacterRestored, bool persistentActionLocations, IReadOnlyList<PropActionObjectTag>? sceneProps = null)
    {
        var context = Context!;
        context.CurrentLocation = worldLocation;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.LocationEntered, "the world enters " + worldLocation);
        }

        _actionObjectController!.SetCreateBehaviourOverride(onCreateBehaviour);
        RegisterRoots(context, worldContexts);
        if (sceneProps is not null)
        {
            _propItemManager.BindSceneProps(sceneProps);
        }

        _propItemManager.SpawnAllProps();

        // Straight to the scheduler: the registry does not list the characters, and visitors stay out.
        var unlocked = _characterManager._unlockedCharacters;
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._characterInstance?.ActionObject is { } actionObject)
            {
                _actionObjectController.RegisterObject(actionObject);
            }
        }

        WorldPersistency.RestoreState(unlocked, _propItemManager.propDescriptors, onCharacterRestored);
        UseWorldCameraForWorldCanvas(context);
        _momentCoordinator!.EnterLocation();
        _actionObjectController.CommitEnteringLocation(persistentActionLocations);
        _holdableManager?.OnLocationEnter();
    }

    /// <summary>
    /// Stands the props in a location entered with <see cref="EnterLocation"/> that keeps them (a house): every prop
    /// the player owns is spawned from its template, and those saved in the location stand at their saved places.
    /// </summary>
    public void SpawnAndRestoreProps()
    {
        _propItemManager.SpawnAllProps();
        WorldPersistency.RestoreProps(_propItemManager.propDescriptors);
    }

    // The location's world-space interface is seen through the location's camera.
    private static void UseWorldCameraForWorldCanvas(WorldContext context)
    {
        if (context._worldSpaceUiCanvas != null)
        {
            context._worldSpaceUiCanvas.WorldCamera = context._worldCamera;
        }
    }

    /// <summary>
    /// Lets a state's context root go from the world's context and, when <paramref name="exit"/> holds (the state had
    /// entered its location), leaves the location: in that order.
    /// </summary>
    public void LeaveLocation(WorldContextRoot? root, bool exit)
    {
        if (Context is { } context)
        {
            root?.Unregister(context);
        }

        if (exit)
        {
            ExitLocation();
        }
    }

    /// <summary>Leaves the current location; the leaving state has saved and unregistered its roots before.</summary>
    public void ExitLocation()
    {
        var context = Context!;
        var unlocked = _characterManager._unlockedCharacters;
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._characterInstance?.ActionObject is { } actionObject)
            {
                context.UnregisterActionObject(actionObject);
            }
        }

        var borrowed = _characterManager._borrowedCharacters;
        for (int i = 0; i < borrowed.Count; i++)
        {
            if (borrowed[i]._characterInstance?.ActionObject is { } actionObject)
            {
                context.UnregisterActionObject(actionObject);
            }
        }

        _propItemManager.DespawnAllProps(false);
        _actionObjectController!.ExitLocation();
        _momentCoordinator!.ExitLocation();
        context.PreviousLocation = context.CurrentLocation;
        context.CurrentLocation = WorldLocation.None;
        _actionObjectController.SetCreateBehaviourOverride(null);

        // Seasonal footsteps belong to the location that applied them, also when its state left without undoing them.
        SceneSeasonalEventController.RemoveAllAudioOverrides();
    }

    private static void RegisterRoots(WorldContext context, IEnumerable<WorldContextRoot>? roots)
    {
        if (roots is null)
        {
            return;
        }

        foreach (var root in roots)
        {
            root.Register(context);
        }
    }
}
