using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Items;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The spawnable props and where they are.</summary>
public class PropItemManager
{
    /// <summary>Makes a manager with no props.</summary>
    public PropItemManager()
    {
    }

    /// <summary>Makes the manager over what start-up gives it, with a descriptor for every prop item given.</summary>
    public PropItemManager(object? inventoryManager, object? referencedProps, object? assetLoader, object? persistenceManager, object? sceneStateMachineManger, object? propItems, object? midnightResetManager)
    {
        Arguments = new object?[] { inventoryManager, referencedProps, assetLoader, persistenceManager, sceneStateMachineManger, propItems, midnightResetManager };
        if (propItems is IEnumerable<IItem> items)
        {
            foreach (var item in items)
            {
                if (item is Item prop)
                {
                    propDescriptors.Add(new PropDescriptor { _propItem = prop });
                }
            }
        }
    }

    /// <summary>What start-up gave the manager, in order (empty for a manager made without).</summary>
    public object?[] Arguments { get; } = System.Array.Empty<object?>();

    /// <summary>Called on every narrator day-phase change; the props do not change with the phase yet.</summary>
    public void OnDayPhaseChanged(Corvane.Kinfolk.Narrator.DayPhaseType phase, bool isTutorial)
    {
    }

    /// <summary>The referenced props the wishes name; none until the prop catalogue names them.</summary>
    public Item? rcCar, lawnMower, maze, kite, paperPlanes, skateboard;

    /// <summary>Spawns the prop of the descriptor; the spawning itself comes with the prop catalogue.</summary>
    public virtual void SpawnProp(PropDescriptor descriptor)
    {
    }

    /// <summary>Every prop descriptor.</summary>
    public readonly List<PropDescriptor> propDescriptors = new();

    /// <summary>The newly unlocked prop, or none.</summary>
    public Item? _newlyUnlocked;

    /// <summary>The descriptor of the item; raises when there is none.</summary>
    public PropDescriptor GetPropDescriptor(Item item)
    {
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            if (propDescriptors[i]._propItem._id == item._id)
            {
                return propDescriptors[i];
            }
        }

        throw new System.ArgumentException("PropItem not found '" + item._id + "'");
    }

    /// <summary>The descriptor of the item, when the manager has one.</summary>
    public bool TryGetPropDescriptor(Item item, out PropDescriptor? descriptor)
    {
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            if (propDescriptors[i]._propItem._id == item._id)
            {
                descriptor = propDescriptors[i];
                return true;
            }
        }

        descriptor = null;
        return false;
    }

    /// <summary>The items of every prop that is not locked, in the manager's order.</summary>
    public List<Item> GetUnlockedPropItems()
    {
        var items = new List<Item>();
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            if (propDescriptors[i]._state != PropState.Locked)
            {
                items.Add(propDescriptors[i]._propItem);
            }
        }

        return items;
    }

    /// <summary>Puts the prop back into the props tray: it hides from the current location as when the player drops it there.</summary>
    public void DropToTray(Corvane.Kinfolk.Game.World.PropActionObjectTag propTag)
    {
        if (propTag.ActionObject is { } actionObject
            && Corvane.Kinfolk.Game.World.WorldContext.Instance?._actionObjectController is { } controller && controller.IsAlive(actionObject)
            && controller.GetBehaviour(actionObject) is Corvane.Kinfolk.Game.Behaviours.PropActionObjectBehaviour behaviour)
        {
            behaviour.Hide();
        }
    }

    /// <summary>Whether the prop may shine: it is the newly unlocked one.</summary>
    public bool CanPropShine(PropDescriptor descriptor) => _newlyUnlocked is not null && _newlyUnlocked._id == descriptor._propItem._id;

    /// <summary>Spawns the props of the current location; the spawning itself comes with the prop catalogue.</summary>
    public virtual void SpawnAllProps()
    {
    }

    /// <summary>Despawns the spawned props, destroying them or keeping them for reuse.</summary>
    public virtual void DespawnAllProps(bool destroy)
    {
    }

    /// <summary>Moves the prop's saved location.</summary>
    public virtual void MovePropToLocation(Item item, WorldLocation previousLocation, WorldLocation location) => GetPropDescriptor(item)._location = location;

    /// <summary>Clears the newly-unlocked mark when it is this item (or when the item is none).</summary>
    public void ClearNewlyUnlocked(Item? item)
    {
        if (item is null || (_newlyUnlocked is not null && _newlyUnlocked._id == item._id))
        {
            _newlyUnlocked = null;
        }
    }
}
