using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Managers;

/// <summary>Whether the cinema can be entered and whether it was visited today.</summary>
public sealed class CinemaManager
{
    private bool _canEnterCinema;

    /// <summary>Makes the manager; the daily reset marks the cinema as not visited.</summary>
    public CinemaManager()
    {
        if (ManagerSystem.MidnightResetManager is { } midnight)
        {
            midnight.OnMidnightResetTriggered += OnMidnightReset;
        }
    }

    /// <summary>Whether the cinema was visited today.</summary>
    public bool WasCinemaVisitedToday() => ManagerSystem.GamePersistenceManager?.DiskSavedUserData._cinemaData._wasCinemaVisitedToday ?? false;

    /// <summary>Marks the cinema as visited today (saved with the next save).</summary>
    public void OnCinemaStateVisited()
    {
        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            persistence.DiskSavedUserData._cinemaData._wasCinemaVisitedToday = true;
        }
    }

    /// <summary>Whether the player's level opens the cinema: the remote unlock level minus one, or 2 without one.</summary>
    public bool IsCinemaLevelUnlocked()
    {
        int threshold = CinemaConfiguration.UnlockThreshold(ManagerSystem.AbTestConfigurationManager?.BackendConfiguration);
        return (ManagerSystem.ProgressionManager?.CurrentLevel ?? 0) >= threshold;
    }

    /// <summary>Whether the cinema is open now; a change of the answer is saved once.</summary>
    public bool IsCinemaUnlockedAndReady()
    {
        bool available = IsCinemaLevelUnlocked()
            && KeystoneContext.CinemaVideoGalleryManager?.IsReady() == true
            && ManagerSystem.NarratorManager?.SleepState == SleepState.NotStarted;
        if (available != _canEnterCinema)
        {
            _canEnterCinema = available;
            if (ManagerSystem.GamePersistenceManager is { } persistence)
            {
                persistence.DiskSavedUserData._cinemaData._canEnterCinema = available;
                persistence.Save();
            }
        }

        return available;
    }

    private void OnMidnightReset()
    {
        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            persistence.DiskSavedUserData._cinemaData._wasCinemaVisitedToday = false;
        }
    }
}
