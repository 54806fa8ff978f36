using System.Globalization;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Activities;

public sealed partial class ClinicState
{
    /// <summary>
    /// Sets the dentist chair's video lock up from the configuration's dentist record (the clinic on entry, the game
    /// wall on entry): without a chair lock the chair is open; a chair opened by its video starts its unlock timer
    /// when the player comes back from the dentist, and is locked again once that time is past. The save is written
    /// with the game's next save.
    /// </summary>
    public static void DentistChairInit(GameBackendConfiguration? configuration)
    {
        if (ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData is not { } minigames)
        {
            return;
        }

        var chair = minigames._dentistChairData ??= new DentistChairData();
        bool backFromDentist = ManagerSystem.StateMachineManager?.GetLayerState(0).IsPreviousState(SceneSM.Base.DentistState) == true;
        int seconds = NeighbourhoodState.VideoUnlockDurationSeconds;
        var change = DentistChairInit(chair, DentistRvLockConfiguration.IsChairLocked(configuration), backFromDentist, seconds, GameTime.UtcNow);
        if (change != DentistChairChange.None && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Clinic, change == DentistChairChange.TimerStarted
                ? "the dentist chair's video unlock runs for " + seconds.ToString(CultureInfo.InvariantCulture) + " s"
                : "the dentist chair's video unlock is over: the chair waits for a video again");
        }
    }

    /// <summary>
    /// The chair's lock rule on its saved record: no lock opens it; a lock with a video unlock for a time (at least
    /// one second) starts that time when the player is back from the dentist and the timer has not started (the zero
    /// instant), and locks the chair again once it is past; an unlock for no time lasts until the midnight reset.
    /// </summary>
    public static DentistChairChange DentistChairInit(DentistChairData chair, bool chairLocked, bool backFromDentist, int unlockSeconds, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(chair);
        if (!chairLocked)
        {
            chair._isUnlockedForVideo = true;
            chair._lockTime = default;
            return DentistChairChange.None;
        }

        if (!chair._isUnlockedForVideo || unlockSeconds < 1)
        {
            return DentistChairChange.None;
        }

        if (chair._lockTime == default)
        {
            if (!backFromDentist)
            {
                return DentistChairChange.None;
            }

            chair._lockTime = utcNow.AddSeconds(unlockSeconds);
            return DentistChairChange.TimerStarted;
        }

        if (chair._lockTime >= utcNow)
        {
            return DentistChairChange.None;
        }

        chair._isUnlockedForVideo = false;
        chair._lockTime = default;
        return DentistChairChange.Locked;
    }
}
