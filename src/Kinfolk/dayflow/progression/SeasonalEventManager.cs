using Corvane.Keystone.Backend;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// The seasonal live event in force: picks the announced event from the remote configuration, keeps it in the
/// local save while it has not ended, and switches the active event on and off just before each state of the
/// base layer is entered, so a location is always built with one event in force.
/// </summary>
public sealed class SeasonalEventManager : ISeasonalEventSource
{
    private readonly GamePersistenceManager? _gamePersistenceManager;
    private SeasonalLiveOpsEvent? _queuedEvent;

    /// <summary>
    /// Keeps the catalogue, queues the saved event unless it has ended (an ended one is dropped from the save),
    /// listens for remote configurations (told at once when one is known) and for base-layer state entries.
    /// </summary>
    public SeasonalEventManager(SeasonalEventsCatalog? seasonalEventsCatalog, BackendConfigurationManager? backendConfigurationManager, GamePersistenceManager? gamePersistenceManager, StateMachineManager? stateMachineManager)
    {
        SeasonalEventsCatalog = seasonalEventsCatalog;
        _gamePersistenceManager = gamePersistenceManager;
        if (gamePersistenceManager?.DiskSavedUserData is { } saved && saved._seasonalLiveOpsEvent is { } kept)
        {
            if (kept._endTimeStamp > NowStamp())
            {
                _queuedEvent = kept;
            }
            else
            {
                saved._seasonalLiveOpsEvent = null;
            }
        }

        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<GameBackendConfiguration>(OnBackendConfigChanged);
        if (stateMachineManager is not null)
        {
            stateMachineManager.OnBeforeStateEnter += OnBeforeStateEnter;
        }
    }

    /// <summary>The event in force.</summary>
    public SeasonalEventType ActiveEvent { get; set; }

    /// <summary>Told the new event whenever the manager's own operations change <see cref="ActiveEvent"/>.</summary>
    public event Action<SeasonalEventType>? OnSeasonEventChange;

    /// <summary>The authored per-event settings, read by the stores and the town.</summary>
    public SeasonalEventsCatalog? SeasonalEventsCatalog { get; }

    /// <summary>A developer override: when set, this event is switched on at the next base-layer entry.</summary>
    public SeasonalEventType? _debugQueuedEvent;

    /// <summary>The event waiting for its window; none when none was announced.</summary>
    public SeasonalLiveOpsEvent? QueuedEvent => _queuedEvent;

    /// <summary>
    /// Picks the announced event with the earliest start among those not yet ended (the earlier in the list on
    /// equal starts), stores it in the local save (none clears it) and queues it for the next base-layer entry.
    /// </summary>
    public void OnBackendConfigChanged(GameBackendConfiguration configuration)
    {
        SeasonalLiveOpsEvent? pick = null;
        if (configuration?._config7?._liveOpsConfiguration?._seasonalLiveOpsEvent is { } events)
        {
            long now = NowStamp();
            for (int i = 0; i < events.Count; i++)
            {
                if (events[i] is not { } candidate || (pick is not null && candidate._startTimeStamp >= pick._startTimeStamp))
                {
                    continue;
                }

                if (candidate._endTimeStamp > now)
                {
                    pick = candidate;
                }
            }
        }

        if (_gamePersistenceManager?.DiskSavedUserData is { } saved)
        {
            saved._seasonalLiveOpsEvent = pick;
        }

        QueueEvent(pick);
    }

    /// <summary>Replaces the queued event; it takes effect at the next base-layer state entry.</summary>
    public void QueueEvent(SeasonalLiveOpsEvent? seasonalEvent) => _queuedEvent = seasonalEvent;

    /// <summary>Makes the event active at once, telling the listeners when it differs from the one in force.</summary>
    public void StartEvent(SeasonalEventType seasonalEvent)
    {
        if (seasonalEvent == ActiveEvent)
        {
            return;
        }

        ActiveEvent = seasonalEvent;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SeasonalEventChanged, seasonalEvent == SeasonalEventType.None ? "the seasonal event is over" : "the seasonal event " + seasonalEvent + " starts");
        }

        OnSeasonEventChange?.Invoke(seasonalEvent);
    }

    /// <summary>
    /// The switch run before each base-layer entry: the developer override wins; without a queued event or before
    /// its start no event is in force; an ended event or an unknown type changes nothing; otherwise its type is.
    /// </summary>
    public void TryStartEvent()
    {
        SeasonalEventType candidate;
        if (_debugQueuedEvent is { } debug)
        {
            candidate = debug;
        }
        else
        {
            long now = NowStamp();
            if (_queuedEvent is not { } queued || queued._startTimeStamp > now)
            {
                StartEvent(SeasonalEventType.None);
                return;
            }

            if (queued._endTimeStamp < now || !Enum.TryParse(queued._eventType, ignoreCase: true, out candidate))
            {
                return;
            }
        }

        StartEvent(candidate);
    }

    private void OnBeforeStateEnter(LayerState layerState, State state)
    {
        if (layerState.LayerIndex == 0)
        {
            TryStartEvent();
        }
    }

    private static long NowStamp() => (DateTime.SpecifyKind(GameTime.UtcNow, DateTimeKind.Utc) - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;
}
