namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// A town station that enters one activity: a tap on it while activities are on, with or without a character
/// selected, posts "Common/EnterActivity" with the activity's state under the station's prop name, with the station's
/// state data (none by default). Nothing is dropped on a station.
/// </summary>
public abstract class ActivityStation : Component, IInteractable
{
    private readonly string _propName;
    private readonly uint _activityState;
    private readonly string _activityStateName;

    /// <summary>A station entering the state (told in the story by its name) under the prop name.</summary>
    protected ActivityStation(string propName, uint activityState, string activityStateName)
    {
        _propName = propName;
        _activityState = activityState;
        _activityStateName = activityStateName;
    }

    /// <inheritdoc />
    public bool CanInteractWithout() => WorldContext.AreActivitiesEnabled;

    /// <summary>Posts "Common/EnterActivity" with the activity's state.</summary>
    public void InteractWithout() => AskForActivity();

    /// <summary>A tap while a character is selected.</summary>
    public bool CanInteractWith(ActionObject actionObject) => WorldContext.AreActivitiesEnabled && actionObject.IsCharacter;

    /// <summary>The tap asks for the activity as a tap without a character does; a drop does nothing.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!fromDrop)
        {
            AskForActivity();
        }
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <summary>The data handed to the activity's state; none by default.</summary>
    protected virtual Corvane.SceneStateMachine.StateData? CreateStateData() => null;

    private void AskForActivity()
    {
        bool posted = new EnterActivityData(_propName, _activityState, CreateStateData()).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ActivityRequested, "A tap at " + SceneObject.Name + " asks for " + _activityStateName + " from " + _propName + " (" + EnterActivityData.EventName + ")"
                + (posted ? string.Empty : ", not posted"));
        }
    }
}
