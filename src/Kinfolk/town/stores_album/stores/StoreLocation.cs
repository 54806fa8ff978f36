using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Stores;

/// <summary>How a store's scene enters the world and leaves it again: the way both stores open and close their location.</summary>
public static class StoreLocation
{
    /// <summary>
    /// Puts the store's root (when it has one) into <paramref name="roots"/>, adds the store's navigation mesh and
    /// enters the location with those roots, the store's characters made by <paramref name="createBehaviour"/>.
    /// </summary>
    public static void Enter(List<WorldContextRoot> roots, WorldContextRoot? worldContextRoot, NavMeshData? navMesh, WorldLocation location, Func<ActionObject, ActionObjectBehaviour> createBehaviour)
    {
        ArgumentNullException.ThrowIfNull(roots);
        roots.Clear();
        if (worldContextRoot is not null)
        {
            roots.Add(worldContextRoot);
        }

        if (navMesh is not null)
        {
            NavMesh.AddNavMeshData(navMesh);
        }

        ManagerSystem.WorldManager?.EnterLocation(roots, location, createBehaviour);
    }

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
