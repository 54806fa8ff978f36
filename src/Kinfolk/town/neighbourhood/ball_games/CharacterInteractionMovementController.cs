using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Eases a player between walking and running while it moves in a ball game: a run speeds up from a walk, slows down
/// just before the target and stops on arrival; the agent turns fast while the game lasts and gets its own speeds back
/// when the player leaves.
/// </summary>
public sealed class CharacterInteractionMovementController
{
    /// <summary>Squared distance to the target below which the player slows down.</summary>
    public const float SlowDownBeforeTargetSqrDistance = 0.1f;

    /// <summary>How fast the walk-to-run blend grows, per second.</summary>
    public const float VelocityChangePerSecond = 2.5f;

    /// <summary>Degrees per second the agent turns while the game lasts.</summary>
    public const float GameAngularVelocity = 900f;

    /// <summary>The blend kept below the slow-down distance, at the least.</summary>
    public const float MinSlowDownVelocity = 0.5f;

    private ActionObject? _actionObject;
    private NavmeshAgent? _navMeshAgent;
    private float _velocity;
    private float _initialVelocity;
    private float _initialAngularVelocity;
    private float _runSpeed;
    private float _walkSpeed;
    private NavMeshPolygonRef _standingOn;
    private Vector3 _standingAt;
    private WalkParams _surface;
    private AudioEvents? _audio;

    /// <summary>The walk-to-run blend: 0 walking, 1 running.</summary>
    public float Velocity => _velocity;

    /// <summary>The walking speed of the player.</summary>
    public float WalkSpeed => _walkSpeed;

    /// <summary>The running speed of the player.</summary>
    public float RunSpeed => _runSpeed;

    /// <summary>
    /// Takes the player's agent: remembers its speed and turning speed, turns it at <see cref="GameAngularVelocity"/> and
    /// reads the player's walk and run speeds (its animation's tables, else the world's walk). Another player's agent
    /// bound before is given back first.
    /// </summary>
    public void Bind(ActionObject actionObject)
    {
        OnFinish();
        _actionObject = actionObject;
        _velocity = 0f;
        _navMeshAgent = actionObject.Character?.NavAgent;
        if (_navMeshAgent is not { } agent)
        {
            return;
        }

        _initialVelocity = agent._speed;
        _initialAngularVelocity = agent._angularVelocity;
        agent._angularVelocity = GameAngularVelocity;
        int id = (int)(actionObject.Character?._id ?? CharacterId.Rufo);
        if (WorldContext.Instance?.GetAction<GotoAction>() is { } walk)
        {
            _walkSpeed = walk.GetWalkSpeed(actionObject, id);
            _runSpeed = walk.GetRunSpeed(actionObject, id);
        }
        else
        {
            var animation = actionObject._animationController;
            _walkSpeed = animation?.GetWalkSpeed((CharacterId)id, agent._speed) ?? agent._speed;
            _runSpeed = animation?.GetRunSpeed((CharacterId)id, agent._speed) ?? agent._speed;
        }
    }

    /// <summary>One frame: the blend follows the agent's state, and the animation, the agent's speed and the footsteps follow the blend.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_actionObject is not { } actionObject || _navMeshAgent is not { } agent)
        {
            return;
        }

        switch (agent.State)
        {
            case NavmeshAgent.StateT.Arrived:
            case NavmeshAgent.StateT.RotatingOnArrival:
                _velocity = 0f;
                break;
            case NavmeshAgent.StateT.Moving:
                float d = Vector3.DistanceSquared(actionObject.Position, agent.TargetPosition);
                _velocity = d > SlowDownBeforeTargetSqrDistance
                    ? _velocity + (Math.Clamp(deltaTime * VelocityChangePerSecond, 0f, 1f) * (1f - _velocity))
                    : Math.Clamp(d / SlowDownBeforeTargetSqrDistance, MinSlowDownVelocity, 1f);
                break;
        }

        actionObject._animationController?.SetBlendX(_velocity);
        float speed = _walkSpeed + ((_runSpeed - _walkSpeed) * Math.Clamp(_velocity, 0f, 1f));
        agent._speed = speed;
        // The sound component found last time is still the first one while it lives on the same object: components
        // are only ever appended, and a destroyed one leaves the list.
        var owner = actionObject.SceneObject;
        var audio = _audio is { IsDestroyed: false } kept && ReferenceEquals(kept.SceneObject, owner) ? kept : owner.GetComponent<AudioEvents>();
        _audio = audio;
        if (audio is not null)
        {
            GotoAction.FollowSurface(actionObject.Position, ref _standingOn, ref _standingAt, ref _surface);
            audio.SetWalkSurfaceAndSpeed(_surface, speed);
        }
    }

    /// <summary>The player leaves: its agent gets its own speed and turning speed back.</summary>
    public void OnFinish()
    {
        if (_navMeshAgent is { } agent)
        {
            agent._speed = _initialVelocity;
            agent._angularVelocity = _initialAngularVelocity;
        }

        _navMeshAgent = null;
        _actionObject = null;
        _velocity = 0f;
        _standingOn = default;
        _audio = null;
    }
}
