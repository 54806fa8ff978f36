using Corvane.Kinfolk.Game.Utility;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The lawn mower driving itself while somebody rides it: from one random spot of the walkable mesh to the next,
/// or to the nearest point of its track and then round the track. Without a rider it stands still; the drive
/// runs until the mower is given something else to do.
/// </summary>
public class DriveAction : BaseAction
{
    /// <summary>The mower's root, taken at the start.</summary>
    public Transform? _transform;

    /// <summary>The track and its nearest-point queries.</summary>
    public SplineController? _splineController;

    /// <summary>Track parameter advanced a second.</summary>
    public float _speed = 0.05f;

    /// <summary>Random spots instead of the track.</summary>
    public bool _isRandomGoto;

    /// <summary>The characters on the mower.</summary>
    public int _assignedCharacters;

    /// <summary>The mower while the drive runs.</summary>
    public ActionObject? _lawnmowerProp;

    /// <summary>The mower's navigation agent.</summary>
    public NavmeshAgent? _mowerAgent;

    /// <summary>A tap on the mower changes nothing.</summary>
    public override bool Poke(ActionObject actionObject) => false;

    /// <summary>The drive runs until it is interrupted.</summary>
    public override bool IsFinished(ActionObject actionObject) => false;

    /// <summary>A character got on the mower.</summary>
    public void CharacterAssigned(ActionObject character)
    {
        _assignedCharacters++;
        if (_assignedCharacters == 1)
        {
            Tell(_isRandomGoto ? " drives off" : " heads for its track");
        }

        TryNavigateToSpline();
        GoToRandomPosition();
    }

    /// <summary>A character got off the mower; the last one leaving stops it.</summary>
    public void CharacterUnassigned(ActionObject character)
    {
        _assignedCharacters--;
        if (_assignedCharacters == 0)
        {
            Tell(" stops");
        }

        if (_isRandomGoto)
        {
            _mowerAgent?.Reset();
        }

        TryNavigateToSpline();
    }

    /// <summary>In random mode with a rider: a new random destination within reach, and off it goes.</summary>
    public void GoToRandomPosition()
    {
        if (_isRandomGoto && _assignedCharacters > 0 && _mowerAgent is { } agent)
        {
            agent.SetRandomDestination();
            agent.StartNavigation();
        }
    }

    /// <summary>With a rider, heads for the nearest track point while on the way there; without one, stops.</summary>
    public void TryNavigateToSpline()
    {
        if (_lawnmowerProp is not { } mower)
        {
            return;
        }

        if (_assignedCharacters <= 0)
        {
            _mowerAgent?.Reset();
            return;
        }

        if (_mowerAgent is { } agent && TryGetActionState<DriveActionState>(mower, out var state) && state!._isNavigatingToSpline)
        {
            agent.SetTargetPosition(state._nearestSplinePoint);
            agent.SetTargetRotation(state._splineTangent.LengthSquared() > 1e-10f ? RotationMath.LookRotation(state._splineTangent) : null);
            agent.StartNavigation();
        }
    }

    /// <summary>The walkable point nearest to a position for the object's agent, or the position itself without one.</summary>
    public static Vector3 GetPositionOnNavmesh(ActionObject actionObject, Vector3 position) =>
        actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent?.GetPositionOnNavmesh(position) ?? position;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _transform = actionObject.Transform;
        _mowerAgent = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
        _lawnmowerProp = actionObject;
        if (_isRandomGoto)
        {
            if (_mowerAgent is { } agent)
            {
                agent.SetTargetPosition(actionObject.Position);
                agent.StartNavigation();
            }

            GoToRandomPosition();
            return;
        }

        var state = GetActionState<DriveActionState>(actionObject);
        if (_splineController?._splineContainer is { } container && container.Spline is { } spline && _splineController.SampleCount >= 2)
        {
            _splineController.GetNearestPoint(actionObject.Position, out var nearest, out float u);
            state._isNavigatingToSpline = true;
            state._isFollowingSpline = false;
            state._nearestSplinePoint = nearest;
            state._splineLerp = u;
            state._splineTangent = container.Transform.TransformDirection(spline.EvaluateTangent(u));
        }

        TryNavigateToSpline();
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        if (_assignedCharacters <= 0)
        {
            return;
        }

        if (_isRandomGoto)
        {
            if (_mowerAgent is { } agent)
            {
                agent.OnUpdate(deltaTime);
                if (agent.HasArrived)
                {
                    agent.Reset();
                    agent.SetRandomDestination();
                    agent.StartNavigation();
                }
            }
        }
        else if (TryGetActionState<DriveActionState>(actionObject, out var state))
        {
            if (state!._isNavigatingToSpline)
            {
                if (_mowerAgent is { } agent)
                {
                    agent.OnUpdate(deltaTime);
                }

                if (_mowerAgent is null || _mowerAgent.HasArrived)
                {
                    _mowerAgent?.Reset();
                    state._isNavigatingToSpline = false;
                    state._isFollowingSpline = true;
                    actionObject.Position = state._nearestSplinePoint;
                    Tell(" drives round its track");
                }
            }
            else if (state._isFollowingSpline)
            {
                FollowTrack(deltaTime, actionObject, state);
            }
        }

        base.OnUpdate(deltaTime, actionObject);
    }

    // Tells the story what the mower now does, when it is driving and somebody listens.
    private void Tell(string words)
    {
        if (GameStory.IsHeard && _lawnmowerProp is { } mower)
        {
            GameStory.Tell(StoryEvent.ToyPlay, mower.StoryName + words);
        }
    }

    // One step round the track: the parameter wraps past 1 so the lap goes on without a stop.
    private void FollowTrack(float deltaTime, ActionObject actionObject, DriveActionState state)
    {
        if (_splineController?._splineContainer is not { } container || container.Spline is not { } spline)
        {
            return;
        }

        state._splineLerp += _speed * deltaTime;
        if (state._splineLerp > 1f)
        {
            state._splineLerp -= 1f;
        }

        actionObject.Position = container.Transform.TransformPoint(spline.Evaluate(state._splineLerp));
        Vector3 forward = container.Transform.TransformDirection(spline.EvaluateTangent(state._splineLerp));
        if (forward.LengthSquared() > 1e-10f)
        {
            actionObject.Rotation = RotationMath.LookRotation(forward);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        _mowerAgent?.Reset();
        _lawnmowerProp = null;
    }
}
