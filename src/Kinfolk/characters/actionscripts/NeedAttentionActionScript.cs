using Corvane.Kinfolk.Core.Camera;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// Brings a character with an open need or wish to the middle of the player's view and shows its need there. While
/// the character walks the target follows the camera, once it lies far enough from the new middle.
/// </summary>
public sealed class NeedAttentionActionScript : BaseActionScript<NeedAttentionActionScript>
{
    /// <summary>Where in the view the character walks to (viewport coordinates).</summary>
    public static readonly Vector2 ViewportTarget = new(0.5f, 0.25f);

    /// <summary>Squared distance between the walk's target and the view's middle from which the walk is sent again.</summary>
    public const float ReplanSquaredDistance = 0.5f;

    private WorldLocation _location = WorldLocation.None;
    private GotoAction? _gotoAction;
    private GoToActionState? _gotoActionState;

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>Initialises the script for the location shown now, not triggered by the player.</summary>
    public NeedAttentionActionScript Init(WorldLocation location)
    {
        Init(false);
        _location = location;
        return this;
    }

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        ScheduleActions(actionObject);
    }

    /// <inheritdoc />
    public override void OnUpdate()
    {
        base.OnUpdate();
        if (ActiveObjects.Count == 0 || WorldContext.Instance is not { } world || ActionObjectController is not { } controller)
        {
            return;
        }

        var actionObject = ActiveObjects[0];
        if (world.CurrentLocation != _location)
        {
            _location = world.CurrentLocation;
            ScheduleActions(actionObject);
            return;
        }

        if (_gotoAction is null || _gotoActionState is null || !ReferenceEquals(ActionScriptHelper.ActiveAction(actionObject), _gotoAction))
        {
            return;
        }

        var centre = GetCenterOfScreen(actionObject);
        if (_gotoActionState._targetPosition is { } target && Vector3.DistanceSquared(target, centre) >= ReplanSquaredDistance)
        {
            controller.InterruptCurrentActionInternal(this, actionObject);
            WalkToCenterOfScreen(actionObject, centre);
            StartNeedAttention(controller, actionObject);
        }
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        _location = WorldLocation.None;
        _gotoAction = null;
        _gotoActionState = null;
    }

    /// <summary>
    /// Where the middle of the view meets the floor, on the character's navigation mesh: the ray through
    /// <see cref="ViewportTarget"/> meets the floor plane; the character's own position without a camera.
    /// </summary>
    public static Vector3 GetCenterOfScreen(ActionObject actionObject)
    {
        if (WorldContext.Instance?._worldCamera is not { } camera)
        {
            return actionObject.Position;
        }

        var onFloor = CameraMovementController.PositionOnFloorPlane(camera.ViewportPointToRay(new Vector3(ViewportTarget, 0f)));
        var agent = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
        return agent?.GetPositionOnNavmesh(onFloor) ?? onFloor;
    }

    private void ScheduleActions(ActionObject actionObject)
    {
        if (ActionObjectController is not { } controller)
        {
            return;
        }

        controller.InterruptCurrentActionInternal(this, actionObject);
        ActionScriptHelper.ExitTransitionFromPrevious(this, actionObject);
        ActionScriptHelper.IdleAfterExitTransitionIfNeeded(this, actionObject, ActionScriptHelper.HouseExitIdleSeconds);
        WalkToCenterOfScreen(actionObject, GetCenterOfScreen(actionObject));
        StartNeedAttention(controller, actionObject);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.CharacterPlan, actionObject.StoryName + " walks up to ask for attention");
        }
    }

    private void WalkToCenterOfScreen(ActionObject actionObject, Vector3 centre)
    {
        _gotoAction = ActionScriptHelper.GotoAction();
        _gotoActionState = ActionScriptHelper.EnqueueGoTo(this, actionObject);
        if (_gotoActionState is { } state)
        {
            state._skipOffscreen = true;
            state.SetPositionRotation(centre, Quaternion.Identity);
        }
    }

    private void StartNeedAttention(ActionObjectController controller, ActionObject actionObject)
    {
        if (WorldContext.Instance?.GetAction<NeedAttentionAction>() is { } attention)
        {
            controller.EnqueueActionInternal(this, actionObject, attention);
        }
    }
}
