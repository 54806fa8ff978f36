using System.Threading;
using System.Threading.Tasks;

namespace Corvane.Kinfolk.Audio;

/// <summary>Stand-in of the audio manager.</summary>
public sealed class AudioManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public AudioManager(AudioConfiguration? audioConfiguration, Corvane.SceneStateMachine.StateMachineManager stateMachineManager, Corvane.Kinfolk.Persistence.GamePersistenceManager persistentDataManager)
    {
        Arguments = new object?[] { audioConfiguration, stateMachineManager, persistentDataManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Loads the sound banks.</summary>
    public Task InitializeBanks(CancellationToken token) => Task.CompletedTask;

    /// <summary>Completes when the banks are loaded.</summary>
    public Task WaitForBanksToLoad() => Task.CompletedTask;

    /// <summary>Per-frame step.</summary>
    public void OnUpdate()
    {
    }

    /// <summary>Pauses the master bus.</summary>
    public void OnPauseOrFocusLost()
    {
    }

    /// <summary>Unpauses the master bus.</summary>
    public void OnResumeOrFocusGained()
    {
    }

    /// <summary>The current time variant.</summary>
    public AudioTimeVariant TimeVariant { get; private set; }

    /// <summary>Stores the time variant.</summary>
    public void OnDayPhaseChanged(AudioTimeVariant timeVariant) => TimeVariant = timeVariant;

    /// <summary>Switches to the night variant.</summary>
    public void OnCharactersStartedToSleep() => TimeVariant = AudioTimeVariant.Night;

    /// <summary>Stops all music.</summary>
    public static void StopAllMusicEventInstances(bool allowFadeout)
    {
    }
}
