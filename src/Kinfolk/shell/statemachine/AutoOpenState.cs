namespace Corvane.SceneStateMachine;

/// <summary>
/// One entry of an auto-open group: a state (fixed, or chosen by a selection function each time
/// the entry is considered), when it is due, whether it may open more than once, and which states
/// it lets open on top of it in the same call.
/// </summary>
public sealed class AutoOpenState
{
    private readonly uint _stateConstant;
    private readonly Func<StateIdAndData>? _stateSelection;
    private readonly Func<bool> _canOpen;
    private readonly Func<bool> _canOpenMultipleTimes;
    private readonly StateData? _stateData;
    private readonly Func<uint, bool> _allowsAutoOpeningOthersOmTop;

    /// <summary>An entry that opens a fixed state with fixed data.</summary>
    public AutoOpenState(uint stateConstant, StateData? stateData, Func<bool> canOpen, Func<bool> canOpenMultipleTimes, Func<uint, bool> allowsAutoOpeningOthersOnTop)
    {
        _stateConstant = stateConstant;
        _stateData = stateData;
        _canOpen = canOpen ?? throw new ArgumentNullException(nameof(canOpen));
        _canOpenMultipleTimes = canOpenMultipleTimes ?? throw new ArgumentNullException(nameof(canOpenMultipleTimes));
        _allowsAutoOpeningOthersOmTop = allowsAutoOpeningOthersOnTop ?? throw new ArgumentNullException(nameof(allowsAutoOpeningOthersOnTop));
    }

    /// <summary>An entry whose state and data a selection function chooses each time it is considered.</summary>
    public AutoOpenState(Func<StateIdAndData> stateSelection, Func<bool> canOpen, Func<bool> canOpenMultipleTimes, Func<uint, bool> allowsAutoOpeningOthersOnTop)
    {
        _stateSelection = stateSelection ?? throw new ArgumentNullException(nameof(stateSelection));
        _canOpen = canOpen ?? throw new ArgumentNullException(nameof(canOpen));
        _canOpenMultipleTimes = canOpenMultipleTimes ?? throw new ArgumentNullException(nameof(canOpenMultipleTimes));
        _allowsAutoOpeningOthersOmTop = allowsAutoOpeningOthersOnTop ?? throw new ArgumentNullException(nameof(allowsAutoOpeningOthersOnTop));
    }

    /// <summary>Whether the entry is due now.</summary>
    public bool CanOpen() => _canOpen();

    /// <summary>False when the entry leaves the list once its request has been accepted.</summary>
    public bool CanOpenMultipleTimes() => _canOpenMultipleTimes();

    /// <summary>Whether, once this entry is queued, an entry for the given state may be queued in the same call.</summary>
    public bool AllowAutoOpeningOthersOnTop(uint stateId) => _allowsAutoOpeningOthersOmTop(stateId);

    /// <summary>The state id and data to open: the selection function's choice, else the fixed state and data.</summary>
    public StateIdAndData GetStateConstantAndData() => _stateSelection is not null ? _stateSelection() : new StateIdAndData(_stateConstant, _stateData);
}
