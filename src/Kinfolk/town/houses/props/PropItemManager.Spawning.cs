using Corvane.Kinfolk.Game.Behaviours;

namespace Corvane.Kinfolk.Game.Houses;

public partial class PropItemManager
{
    /// <summary>Where a newly spawned prop stands until the world places it.</summary>
    public static readonly Vector3 SpawnPosition = new(0f, 0f, -6f);

    /// <summary>Spawns every prop that is not locked, in descriptor order.</summary>
    public virtual void SpawnAllProps()
    {
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            if (propDescriptors[i]._state != PropState.Locked)
            {
                SpawnProp(propDescriptors[i]);
            }
        }
    }

    /// <summary>Spawns the prop of the item, or returns none when the manager has no such prop.</summary>
    public PropDescriptor? SpawnProp(Item item)
    {
        var descriptor = GetPropDescriptor(item._id);
        if (descriptor is not null)
        {
            SpawnProp(descriptor);
        }

        return descriptor;
    }

    /// <summary>
    /// Makes the prop's scene object from its item's template (once; it stands at <see cref="SpawnPosition"/> and
    /// outlives scene changes) and registers it with the location. A prop without a template keeps the instance it
    /// has (one the scene holds).
    /// </summary>
    public virtual void SpawnProp(PropDescriptor descriptor)
    {
        if (descriptor._instance is null)
        {
            if (_assetLoader is null || !descriptor._propItem._prefab.RuntimeKeyIsValid)
            {
                return;
            }

            descriptor._template ??= _assetLoader.Load<SceneObject>(descriptor._propItem._prefab);
            if (descriptor._template is null)
            {
                PlatformLog.Error("Prop '" + descriptor._propItem._id + "' has no template to spawn");
                return;
            }

            var copy = SceneObject.Instantiate(descriptor._template);
            copy.Transform.SetPositionAndRotation(SpawnPosition, Quaternion.Identity);
            descriptor._instance = copy.GetComponentInChildren<PropActionObjectTag>(includeInactive: true);
            if (descriptor._instance is null)
            {
                PlatformLog.Error("Prop '" + descriptor._propItem._id + "' template has no prop tag");
                SceneObject.Destroy(copy);
                return;
            }
        }

        InitInstance(descriptor._instance);
    }

    private static void InitInstance(PropActionObjectTag tag)
    {
        if (tag.SceneObject.GetComponentInParent<PropItemController>() is { } controller)
        {
            controller.Init();
        }
    }

    /// <summary>Despawns every prop.</summary>
    public virtual void DespawnAllProps(bool destroy)
    {
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            DespawnProp(propDescriptors[i], destroy);
        }
    }

    /// <summary>Unregisters the prop's instance from the location; with <paramref name="destroy"/> it is destroyed too.</summary>
    public void DespawnProp(PropDescriptor descriptor, bool destroy)
    {
        if (descriptor._instance is not { } tag)
        {
            return;
        }

        var controller = tag.SceneObject.GetComponentInParent<PropItemController>();
        controller?.DeInit();
        if (destroy)
        {
            SceneObject.Destroy(controller is not null ? controller.SceneObject : tag.SceneObject);
            descriptor._instance = null;
        }
    }

    /// <summary>
    /// Moves the prop's record to a location, remembering where it came from; moving it to the location it has
    /// changes nothing. Into the current location it keeps its present position; anywhere else it is hidden and
    /// gets a placeholder spot on entry. A prop with no instance has its record moved only.
    /// </summary>
    public virtual void MovePropToLocation(Item prop, WorldLocation fromLocation, WorldLocation toLocation)
    {
        var descriptor = GetPropDescriptor(prop._id);
        var record = descriptor?._diskSavedProp ?? GetOrCreateDiskSavedProp(prop);
        if (toLocation == record._location)
        {
            return;
        }

        record._previousLocation = fromLocation;
        var world = WorldContext.Instance;
        var actionObject = descriptor?._instance?.ActionObject;
        if (world is not null && toLocation == world.CurrentLocation && actionObject is not null)
        {
            record.SetLocationWithPosition(toLocation, actionObject.Position);
        }
        else
        {
            if (descriptor is not null && (world is null || toLocation != world.CurrentLocation))
            {
                descriptor._state = PropState.Hidden;
            }

            record.SetLocationWithRandomPosition(toLocation);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.PropMoved, prop._id + " moves from " + fromLocation + " to " + toLocation);
        }

        if (actionObject is null || world?._actionObjectController is not { } controller || !controller.IsAlive(actionObject))
        {
            return;
        }

        if (world.GetAction<CancelToNavMeshAction>() is { } cancel)
        {
            var subObjects = actionObject._subObjects;
            for (int i = 0; i < subObjects.Count; i++)
            {
                controller.StartSingleActionScript(subObjects[i], cancel, triggeredByUser: true);
            }
        }

        if (controller.GetBehaviour(actionObject) is PropActionObjectBehaviour behaviour)
        {
            behaviour.MoveToLocation(toLocation);
        }
    }

    /// <summary>Puts the prop back into the props tray (an auxiliary draggable prop keeps its records) and hides it.</summary>
    public void DropToTray(PropActionObjectTag propTag)
    {
        var world = WorldContext.Instance;
        if (!propTag._auxiliaryDraggableProp && propTag._propItem is { } item)
        {
            MovePropToLocation(item, world?.CurrentLocation ?? WorldLocation.None, WorldLocation.None);
        }

        if (propTag.ActionObject is { } actionObject
            && world?._actionObjectController is { } controller && controller.IsAlive(actionObject)
            && controller.GetBehaviour(actionObject) is PropActionObjectBehaviour behaviour)
        {
            behaviour.Hide();
        }
    }

    /// <summary>
    /// Binds the scene's own props to their descriptors, so the tray, the save and the restore of the saved places
    /// reach them: a prop the scene holds takes the place of a copy spawned from its template elsewhere (a house),
    /// which is let go and destroyed.
    /// </summary>
    public void BindSceneProps(IReadOnlyList<PropActionObjectTag> sceneProps)
    {
        for (int i = 0; i < sceneProps.Count; i++)
        {
            if (sceneProps[i]._auxiliaryDraggableProp || sceneProps[i]._propItem is not { } item || GetPropDescriptor(item._id) is not { } descriptor
                || ReferenceEquals(descriptor._instance, sceneProps[i]))
            {
                continue;
            }

            if (descriptor._instance is not null)
            {
                DespawnProp(descriptor, destroy: true);
            }

            descriptor._instance = sceneProps[i];
        }
    }

    /// <summary>
    /// Binds the scene's own props to their descriptors and stands each unmoved one the player owns at its authored
    /// place (a prop the scene holds stands where the scene puts it unless it was moved to another location; a
    /// locked one stays away).
    /// </summary>
    public void PlaceSceneProps(IReadOnlyList<PropActionObjectTag> sceneProps, IReadOnlyList<Vector3> places)
    {
        if (WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        BindSceneProps(sceneProps);
        for (int i = 0; i < sceneProps.Count && i < places.Count; i++)
        {
            if (sceneProps[i].ActionObject is { } actionObject
                && controller.GetBehaviour(actionObject) is PropActionObjectBehaviour prop
                && prop.GetPropState() == PropState.Hidden
                && prop.Descriptor._location is WorldLocation.None or WorldLocation.Neighbourhood)
            {
                prop.PlaceOnNavMesh(new WorldPropPlaceholderLocator { _position = places[i] });
            }
        }
    }

    /// <summary>The scene's props are the scene's: descriptors bound to them forget them when the scene goes.</summary>
    public void ForgetSceneProps(IReadOnlyList<PropActionObjectTag> sceneProps)
    {
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            var instance = propDescriptors[i]._instance;
            for (int j = 0; instance is not null && j < sceneProps.Count; j++)
            {
                if (ReferenceEquals(instance, sceneProps[j]))
                {
                    propDescriptors[i]._instance = null;
                    instance = null;
                }
            }
        }
    }
}
