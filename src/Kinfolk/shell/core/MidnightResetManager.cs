using Corvane.Keystone;
using Corvane.SceneStateMachine;


namespace Corvane.Kinfolk.Managers;

/// <summary>
/// The daily reset at 03:00 local time. Remembers the last shifted day on which it ran, notices a
/// new one at start-up and on resume, and runs the reset: rented items are locked again and every
/// listener is told. A reset never runs while the start-up state is the current Base state: it
/// waits as pending until another Base state becomes the top-most shown state.
/// </summary>
public sealed class MidnightResetManager
{
    private readonly GamePersistenceManager _gamePersistenceManager;
    private readonly InventoryManager _inventoryManager;
    private bool _triggerMidnightResetImmediatelyInTheBackground;

    /// <summary>Raised after each reset.</summary>
    public event Action? OnMidnightResetTriggered;

    /// <summary>Makes the manager; a first start records today and never resets.</summary>
    public MidnightResetManager(GamePersistenceManager gamePersistenceManager, InventoryManager inventoryManager, StateMachineManager stateMachineManager)
    {
        _gamePersistenceManager = gamePersistenceManager ?? throw new ArgumentNullException(nameof(gamePersistenceManager));
        _inventoryManager = inventoryManager ?? throw new ArgumentNullException(nameof(inventoryManager));
        ArgumentNullException.ThrowIfNull(stateMachineManager);
        stateMachineManager.OnWaterfallStateChange += OnOnWaterfallStateChange;
        if (Data._lastMidnightResetDay == 0)
        {
            Data._lastMidnightResetDay = GetCurrentShiftedDay();
        }

        CheckForMidnightReset();
    }

    /// <summary>A reset is due but has not run.</summary>
    public bool IsMidnightResetPending { get; private set; }

    private MidnightResetData Data => _gamePersistenceManager.DiskSavedUserData._midnightResetData;

    /// <summary>The shifted day of a local time: three hours earlier, then year × 1000 + day of the year.</summary>
    public static int GetShiftedDay(DateTime localTime)
    {
        DateTime shifted = localTime.AddHours(-3);
        return shifted.Year * 1000 + shifted.DayOfYear;
    }

    /// <summary>The shifted day of the local now.</summary>
    public static int GetCurrentShiftedDay() => GetShiftedDay(TimeUtils.Now);

    /// <summary>Runs or marks pending a reset when a new shifted day has begun; a saved day in the future does nothing.</summary>
    public void CheckForMidnightReset()
    {
        if (Data._lastMidnightResetDay < GetCurrentShiftedDay())
        {
            DevMenuTryTriggerMidnightReset();
        }
    }

    /// <summary>Runs the reset now, or marks it pending while the start-up state is current.</summary>
    public void DevMenuTryTriggerMidnightReset()
    {
        if (_triggerMidnightResetImmediatelyInTheBackground)
        {
            TriggerMidnightReset();
        }
        else
        {
            IsMidnightResetPending = true;
        }
    }

    /// <summary>Sets or clears the pending flag (a store-event link clears it).</summary>
    public void SetMidnightResetPending(bool pending) => IsMidnightResetPending = pending;

    /// <summary>Runs the reset now.</summary>
    public void TriggerMidnightReset()
    {
        IsMidnightResetPending = false;
        Data._lastMidnightResetDay = GetCurrentShiftedDay();
        _inventoryManager.LockRentedItems();
        OnMidnightResetTriggered?.Invoke();
    }

    private void OnOnWaterfallStateChange(LayerState previousLayer, LayerState currentLayer, State previousState, State currentState, StateData? data)
    {
        if (currentLayer.Name != "Base")
        {
            return;
        }

        if (currentState.Name == "StartupState")
        {
            _triggerMidnightResetImmediatelyInTheBackground = false;
            return;
        }

        _triggerMidnightResetImmediatelyInTheBackground = true;
        if (IsMidnightResetPending)
        {
            TriggerMidnightReset();
        }
    }
}
