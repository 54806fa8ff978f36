using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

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

    /// <summary>Whether the tray can give a holdable of the type; the tray holds none until the holdables arrive.</summary>
    public virtual bool IsFreeHoldableAvailable(HoldableType type) => false;

    /// <summary>A new holdable of the type from the tray, or none; the tray holds none until the holdables arrive.</summary>
    public virtual HoldableActionObjectTag? SpawnHoldableFromTray(HoldableType type) => null;
}
