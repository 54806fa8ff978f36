using Corvane.CvLogs;
using Corvane.Keystone.Backend;
using Corvane.Keystone.Persistence;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// Holds the game's applied remote configuration. A received configuration waits for the next state
/// entry on any layer and is applied just before that state's enter, so a screen keeps what it read when
/// it was entered; subscribers are then told once. At the midnight reset it locks again the features a
/// rewarded video unlocked for the day.
/// </summary>
public sealed class AbTestConfigurationManager
{
    /// <summary>The preference key stored at the first state entry.</summary>
    public const string ApplyPrefsReachedKey = "AbTestConfigurationManager::AbTestConfigApplied";

    private readonly IPreferences _preferences;
    private readonly GamePersistenceManager? _gamePersistenceManager;
    private GameBackendConfiguration? _freshBackendConfiguration;

    /// <summary>
    /// Starts from the authored default, takes a configuration the SDK already holds as waiting, and
    /// listens to state entries and the midnight reset.
    /// </summary>
    public AbTestConfigurationManager(IPreferences preferences, BackendConfigurationManager? backendConfigurationManager, GameBackendConfiguration? backendConfiguration, MidnightResetManager? midnightResetManager, GamePersistenceManager? gamePersistenceManager, StateMachineManager? stateMachineManager)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        BackendConfiguration = backendConfiguration ?? new GameBackendConfiguration { _config7 = new GameConfig7() };
        _preferences = preferences;
        _gamePersistenceManager = gamePersistenceManager;
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<GameBackendConfiguration>(OverrideBackendConfigurationFromConfig7);
        if (stateMachineManager is not null)
        {
            stateMachineManager.OnBeforeStateEnter += OnBeforeStateEnter;
        }

        if (midnightResetManager is not null)
        {
            midnightResetManager.OnMidnightResetTriggered += OnMidnightReset;
        }
    }

    /// <summary>Told once each time a waiting configuration becomes the applied one.</summary>
    public event OnConfigurationAppliedDelegate? OnConfigurationApplied;

    /// <summary>The applied configuration: the authored default until a received one is applied.</summary>
    public GameBackendConfiguration BackendConfiguration { get; private set; }

    /// <summary>Whether a received configuration waits for the next state entry.</summary>
    public bool HasWaitingConfiguration => _freshBackendConfiguration is not null;

    /// <summary>Takes a received configuration as the waiting one, replacing one still waiting.</summary>
    public void OverrideBackendConfigurationFromConfig7(GameBackendConfiguration backendConfiguration)
    {
        _freshBackendConfiguration = backendConfiguration;
    }

    /// <summary>At every state entry: stores the flag, then applies a waiting configuration and tells the subscribers.</summary>
    public void OnBeforeStateEnter(LayerState layerState, State state)
    {
        // Stored once: every later entry would only write the same store again.
        if (!_preferences.GetBool(ApplyPrefsReachedKey, false))
        {
            _preferences.Set(ApplyPrefsReachedKey, true);
        }

        var fresh = _freshBackendConfiguration;
        if (fresh is null)
        {
            return;
        }

        BackendConfiguration = fresh;
        _freshBackendConfiguration = null;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ConfigurationApplied, "remote configuration applied before " + (state?.Name ?? "a state") + " (A/B group " + GroupOf(fresh) + ")");
        }

        RaiseConfigurationApplied();
    }

    /// <summary>Locks again the five features a rewarded video unlocked for the day; the next save writes them.</summary>
    public void OnMidnightReset()
    {
        var saved = _gamePersistenceManager?.DiskSavedUserData;
        if (saved is null)
        {
            return;
        }

        var minigames = saved._minigamesData;
        if (minigames?._sprayPaintData is { } sprayPaint)
        {
            sprayPaint._isUnlockedForVideo = false;
        }

        if (saved._greenhouseData is { } greenhouse)
        {
            greenhouse._isUnlockedForVideo = false;
        }

        if (minigames is not null)
        {
            minigames._isBasketballUnlockedForVideo = false;
        }

        if (saved._cookingGameDiskData is { } cooking)
        {
            cooking._isUnlockedForVideo = false;
        }

        if (minigames?._dentistChairData is { } dentistChair)
        {
            dentistChair._isUnlockedForVideo = false;
        }
    }

    // One failing subscriber is reported and costs nothing else: the others are told and the state enters.
    private void RaiseConfigurationApplied()
    {
        var handlers = OnConfigurationApplied;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((OnConfigurationAppliedDelegate)handler)(this);
            }
            catch (Exception e)
            {
                CvLog.Error("AbTestConfigurationManager: a subscriber of the applied configuration failed: " + e.Message);
                CvLog.Report.NotifyException(e);
            }
        }
    }

    // The A/B group the configuration names first: the progression's, else the night's or the day's.
    private static string GroupOf(GameBackendConfiguration configuration)
    {
        var section = configuration._config7;
        string? group = section?._progressionConfiguration?._abTestGroupName;
        if (string.IsNullOrEmpty(group))
        {
            group = section?._sessionStructureDurationOfNight?._abGroupName;
        }

        if (string.IsNullOrEmpty(group))
        {
            group = section?._sessionStructureDurationOfDay?._abGroupName;
        }

        return string.IsNullOrEmpty(group) ? "none" : group;
    }
}
