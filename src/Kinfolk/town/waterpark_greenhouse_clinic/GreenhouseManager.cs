using System.Numerics;
using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The greenhouse's saved state as the town reads and writes it: the flower in the pot, the bush chosen in the
/// greenhouse and where that bush stands in the town. It reads the game's current save on every call, so a save
/// loaded again is followed.
/// </summary>
public sealed class GreenhouseManager
{
    private readonly GamePersistenceManager? _persistence;

    /// <summary>Makes the manager over the game's saves.</summary>
    public GreenhouseManager(GamePersistenceManager? gamePersistenceManager)
    {
        _persistence = gamePersistenceManager;
    }

    private DiskSavedGreenhouseData? Saved => _persistence?.DiskSavedUserData?._greenhouseData;

    /// <summary>The flower in the greenhouse's pot, or none while the pot is empty.</summary>
    public DiskSavedGreenhouseData.GreenhouseFlowerData? GetFlowerPotData() => Saved?._flowerPotData;

    /// <summary>The bush variant chosen in the greenhouse.</summary>
    public int GetCurrentBushIndex() => Saved?._bushIndex ?? 0;

    /// <summary>Where the bush stands in the town; the zero point while it has never been placed.</summary>
    public Vector3 GetBushLocation() => Saved?._bushLocation ?? Vector3.Zero;

    /// <summary>Keeps where the bush stands in the town; it reaches disk with the next save.</summary>
    public void SetBushLocation(Vector3 position)
    {
        if (Saved is { } saved)
        {
            saved._bushLocation = position;
        }
    }

    /// <summary>Per-frame step with the game delta time: nothing in the greenhouse runs while it is not entered.</summary>
    public void OnUpdate(float deltaTime)
    {
    }
}
