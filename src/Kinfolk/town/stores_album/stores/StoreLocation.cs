using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Stores;

/// <summary>How a store's scene leaves the world: the way both stores close their location.</summary>
public static class StoreLocation
{
    /// <summary>
    /// Takes the store's root out of the world registry, leaves the location, takes the store's navigation mesh away
    /// and writes where the unlocked characters and the props are into the saved game (not saved to disk yet).
    /// </summary>
    public static void Leave(WorldContextRoot? worldContextRoot, NavMeshData? navMesh)
    {
        if (ManagerSystem.WorldManager?.Context is { } context)
        {
            worldContextRoot?.Unregister(context);
        }

        ManagerSystem.WorldManager?.ExitLocation();
        if (navMesh is not null)
        {
            NavMesh.RemoveNavMeshData(navMesh);
        }

        if (ManagerSystem.WorldManager is { Initialized: true } world)
        {
            WorldPersistency.SaveState(world.CharacterManager._unlockedCharacters, world.PropItemManager.propDescriptors);
        }
    }
}
