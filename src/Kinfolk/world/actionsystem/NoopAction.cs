using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.Houses;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.World;

/// <summary>An action that can be revealed at once.</summary>
public interface IRevealAction
{
    /// <summary>Whether the action shows its result without animating.</summary>
    bool RevealInstant();
}

/// <summary>A layer's filler: what an object runs when it has nothing else to do. It never finishes by itself.</summary>
public class NoopAction : BaseAction, IRevealAction
{
    /// <summary>The scheduler layer this filler belongs to.</summary>
    public int _layerIndex;

    /// <summary>Sets the layer, done by the scheduler's <c>Init</c>.</summary>
    public void SetLayerIndex(int layerIndex) => _layerIndex = layerIndex;

    /// <inheritdoc />
    public override int GetLayer() => _layerIndex;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <summary>Two empty values: a no-op never moves saved locations.</summary>
    public override (WorldLocation? Location, WorldLocation? Previous) GetActionObjectLocationAndPreviousLocation(ActionObject actionObject) => (null, null);

    /// <inheritdoc />
    public virtual bool RevealInstant() => true;
}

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
