using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What a character carries.</summary>
public class CharacterHoldableController : Component
{
    /// <summary>The carried item, or none.</summary>
    public HoldableActionObjectTag? _currentHoldable;

    /// <summary>The carried item, or none.</summary>
    public HoldableActionObjectTag? CurrentHoldable => _currentHoldable;

    /// <summary>The character carrying, set at <see cref="Init"/>.</summary>
    public Corvane.Kinfolk.Core.Character.CharacterId CharacterId { get; private set; }

    /// <summary>Keeps the character carrying.</summary>
    public void Init(Corvane.Kinfolk.Core.Character.CharacterId characterId) => CharacterId = characterId;

    /// <summary>Drops the carried item.</summary>
    public virtual void Unequip()
    {
        if (_currentHoldable is not null)
        {
            _currentHoldable._owner = null;
        }

        _currentHoldable = null;
    }
}

/// <summary>Where a prop is.</summary>
public enum PropState
{
    /// <summary>Not yet unlocked.</summary>
    Locked = 0,

    /// <summary>Unlocked, not in the world.</summary>
    Hidden = 1,

    /// <summary>Standing in the world.</summary>
    Placed = 2,

    /// <summary>Being carried.</summary>
    PickedUp = 3,
}

/// <summary>Prop state helpers.</summary>
public static class PropStateUtils
{
    /// <summary>True for Placed and PickedUp.</summary>
    public static bool IsCurrentlyAvailable(PropState state) => state is PropState.Placed or PropState.PickedUp;
}

/// <summary>A spawnable prop: its item, its scene instance and its state.</summary>
public sealed class PropDescriptor
{
    /// <summary>The prop's item.</summary>
    public Item _propItem = new();

    /// <summary>The spawned instance's tag, or none.</summary>
    public PropActionObjectTag? _instance;

    /// <summary>Where the prop is.</summary>
    public PropState _state;

    /// <summary>The saved location of the prop.</summary>
    public WorldLocation _location = WorldLocation.None;

    /// <summary>The prop's saved place.</summary>
    public Corvane.Kinfolk.Persistence.DiskSavedProp _diskSavedProp = new();
}

/// <summary>The spawnable props and where they are.</summary>
public class PropItemManager
{
    /// <summary>Makes a manager with no props.</summary>
    public PropItemManager()
    {
    }

    /// <summary>Makes the manager over what start-up gives it; the prop catalogue itself comes with the houses.</summary>
    public PropItemManager(object? inventoryManager, object? referencedProps, object? assetLoader, object? persistenceManager, object? sceneStateMachineManger, object? propItems, object? midnightResetManager)
    {
        Arguments = new object?[] { inventoryManager, referencedProps, assetLoader, persistenceManager, sceneStateMachineManger, propItems, midnightResetManager };
    }

    /// <summary>What start-up gave the manager, in order (empty for a manager made without).</summary>
    public object?[] Arguments { get; } = System.Array.Empty<object?>();

    /// <summary>The day phase of the last change.</summary>
    public Corvane.Kinfolk.Narrator.DayPhaseType LastPhase { get; private set; }

    /// <summary>Called on every narrator day-phase change.</summary>
    public void OnDayPhaseChanged(Corvane.Kinfolk.Narrator.DayPhaseType phase, bool isTutorial) => LastPhase = phase;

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

/// <summary>The carried items of the current location.</summary>
public class HoldableManager
{
    /// <summary>Makes a manager with no holdables.</summary>
    public HoldableManager()
    {
    }

    /// <summary>Makes the manager over what start-up gives it; the holdable catalogue itself comes with the houses.</summary>
    public HoldableManager(object? holdablesCatalog, object? persistenceManager, object? stateMachineManager, object? assetManager)
    {
        Arguments = new object?[] { holdablesCatalog, persistenceManager, stateMachineManager, assetManager };
    }

    /// <summary>What start-up gave the manager, in order (empty for a manager made without).</summary>
    public object?[] Arguments { get; } = System.Array.Empty<object?>();

    /// <summary>The holdables now in the scene.</summary>
    public readonly List<HoldableActionObjectTag> HoldablesCurrentlyInScene = new();
}

/// <summary>The action of a house seen from outside (entering it).</summary>
public class HouseAction : BaseAction
{
    /// <summary>The house's location.</summary>
    public WorldLocation _location = WorldLocation.None;
}

/// <summary>The action of leaving a location through its door.</summary>
public class ExitThroughDoorAction : BaseAction
{
    /// <summary>The characters passing the door now.</summary>
    public readonly List<ActionObject> _activeCharacters = new();
}
