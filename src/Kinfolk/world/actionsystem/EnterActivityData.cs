using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The data of the "Common/EnterActivity" event: which activity to enter, from which prop or station.</summary>
public class EnterActivityData : StateData
{
    /// <summary>The event the current location state handles to enter an activity.</summary>
    public const string EventName = "Common/EnterActivity";

    /// <summary>The prop or station under which the activity is entered and tracked.</summary>
    public string _propName = string.Empty;

    /// <summary>The activity's Base-layer state id.</summary>
    public uint _activityStateID;

    /// <summary>Optional data handed on to the activity's state.</summary>
    public StateData? _stateData;

    /// <summary>Makes the event data.</summary>
    public EnterActivityData(string propName, uint activityStateID, StateData? stateData = null)
    {
        _propName = propName;
        _activityStateID = activityStateID;
        _stateData = stateData;
    }

    /// <summary>Posts "Common/EnterActivity" with this data on the event bus; whether it was posted.</summary>
    public bool Post() => EventManager.PostEvent(EventName, this, 0, false);
}
