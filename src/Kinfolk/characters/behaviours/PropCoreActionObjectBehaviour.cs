using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>The shared part of every prop's behaviour: the prop's read-only tag and its descriptor, shared with the prop manager.</summary>
public class PropCoreActionObjectBehaviour : KinfolkActionObjectBehaviour
{
    /// <summary>The prop's read-only data.</summary>
    protected PropActionObjectTag? _tag;

    /// <summary>The prop's runtime descriptor (its state), shared with the prop manager.</summary>
    protected PropDescriptor _propDescriptor = new();

    /// <summary>The prop's read-only data, or none.</summary>
    public PropActionObjectTag? Tag => _tag;

    /// <summary>The prop's descriptor.</summary>
    public PropDescriptor Descriptor => _propDescriptor;

    /// <summary>Where the prop is.</summary>
    public PropState GetPropState() => _propDescriptor._state;

    /// <summary>Whether the player does not own the prop: the manager's descriptor says it is locked.</summary>
    public bool IsLocked => _propDescriptor._state == PropState.Locked;

    /// <summary>
    /// Takes the prop tag and the descriptor: an auxiliary draggable prop has one of its own; a prop the prop
    /// manager does not know is told once and gets one of its own too, so it works without being saved. Both are
    /// the player's; a prop of the manager is locked or not as the manager's descriptor says.
    /// </summary>
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        _tag = actionObject.GetActionObjectReadonlyData<PropActionObjectTag>();
        _propDescriptor = new PropDescriptor { _state = PropState.Hidden };
        if (_tag is null || _tag._auxiliaryDraggableProp)
        {
            return;
        }

        var props = WorldContext.Instance?._propItemManager;
        if (_tag._propItem is { } item && props is not null && props.TryGetPropDescriptor(item, out var descriptor))
        {
            _propDescriptor = descriptor!;
        }
        else
        {
            PlatformLog.Error("Prop '" + actionObject.SceneObject.Name + "' has no item the prop manager knows; its place is not saved");
        }
    }

    /// <summary>Puts an owned prop back into the tray's state, Hidden; a locked prop stays locked.</summary>
    protected void SetHiddenUnlessLocked()
    {
        if (!IsLocked)
        {
            SetState(PropState.Hidden);
        }
    }

    /// <summary>Moves the prop to a state, telling the story when it changes.</summary>
    protected void SetState(PropState state)
    {
        if (_propDescriptor._state == state)
        {
            return;
        }

        _propDescriptor._state = state;
        if (GameStory.IsHeard && _actionObject is { } actionObject)
        {
            GameStory.Tell(StoryEvent.PropStateChanged, actionObject.StoryName + " is " + StateWord(state));
        }
    }

    private static string StateWord(PropState state) => state switch
    {
        PropState.Placed => "placed",
        PropState.PickedUp => "picked up",
        PropState.Hidden => "hidden",
        _ => "locked",
    };
}
