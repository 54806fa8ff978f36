using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The door a tutorial's character walks out through: once the character reaches it, it disappears behind the doors
/// (the location's hiding action, as if the player had sent it, parks it at <see cref="_behindDoors"/>).
/// </summary>
public class TutorialGoThroughDoorAction : ActionWithPersistentState
{
    /// <summary>Where a character that went through the door is hidden.</summary>
    public Vector3 _behindDoors = new(3.2f, 0.2f, 0f);

    /// <summary>A walker stands at the door.</summary>
    public CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>The place in front of the door (the door's own place group) closest to the point; none without places.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point) => GetComponent<ObjectLocatorGroup>()?.GetClosestLocator(actionObject, point);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (WorldContext.Instance is not { _actionObjectController: { } controller } world || world.GetAction<HideAction>() is not { } hide)
        {
            PlatformLog.Warning("TutorialGoThroughDoorAction: " + actionObject.StoryName + " stays at the door: the location has no hiding action");
            return;
        }

        controller.StartSingleActionScript<HidePosition>(actionObject, hide, true)._position = _behindDoors;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, actionObject.StoryName + " goes out through " + SceneObject.Name);
        }
    }
}
