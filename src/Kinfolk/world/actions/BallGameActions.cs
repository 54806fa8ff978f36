using System;
using System.Numerics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World;

/// <summary>How a character reacts during a ball game.</summary>
public enum CharacterReactActionType : byte
{
    /// <summary>Disappointed.</summary>
    Sad = 0,

    /// <summary>Cheering.</summary>
    Cheer = 1,

    /// <summary>Celebrating.</summary>
    Celebrate = 2,
}

/// <summary>Per-character state of a reaction.</summary>
public sealed class CharacterReactActionState : AnimActionState
{
    /// <summary>Which reaction.</summary>
    public CharacterReactActionType _reactType;

    /// <summary>What the character keeps turning to during the reaction, or none.</summary>
    public Transform? _followTransform;

    /// <summary>Whether it turns to <see cref="_followTransform"/>.</summary>
    public bool _useFollow;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _reactType = CharacterReactActionType.Sad;
        _followTransform = null;
        _useFollow = false;
    }
}

/// <summary>A reaction animation (sad, cheer, celebrate), turning in the horizontal plane to follow something when asked.</summary>
public class CharacterReactAction : AnimateAsmAction
{
    /// <summary>How quickly the character turns to what it follows (share per second).</summary>
    public const float RotateSpeed = 15f;

    /// <inheritdoc />
    protected override AnimActionState GetAnimState(ActionObject actionObject) => GetActionState<CharacterReactActionState>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        var state = GetActionState<CharacterReactActionState>(actionObject);
        base.OnStart(previous, actionObject);
        actionObject._animationController?.SetTrigger1((int)state._reactType);
        state._useFollow = state._followTransform is not null;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<CharacterReactActionState>(actionObject);
        if (!state._useFollow || state._followTransform is null)
        {
            return;
        }

        Vector3 d = state._followTransform.Position - actionObject.Position;
        d = d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() <= 0f)
        {
            return;
        }

        actionObject.Rotation = Quaternion.Slerp(actionObject.Rotation, RotationMath.LookRotation(flat), Math.Min(1f, deltaTime * RotateSpeed));
    }
}

/// <summary>Per-character state of the football kick-up.</summary>
public sealed class FootballKickUpActionState : AnimActionStateWithParams
{
    /// <summary>The kick-up spot.</summary>
    public Vector3 _targetPosition;

    /// <summary>The facing at the kick-up spot.</summary>
    public Quaternion _targetRotation = Quaternion.Identity;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _targetPosition = Vector3.Zero;
        _targetRotation = Quaternion.Identity;
    }
}

/// <summary>Keeping the football up: the character eases toward the kick-up spot each frame without snapping.</summary>
public class FootballKickUpAction : AnimateAsmActionWithParams
{
    /// <summary>Share of the way per second.</summary>
    public const float Speed = 0.5f;

    /// <inheritdoc />
    protected override AnimActionState GetAnimState(ActionObject actionObject) => GetActionState<FootballKickUpActionState>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        // The kick-up state must exist before the base start looks for its parameters.
        GetActionState<FootballKickUpActionState>(actionObject);
        base.OnStart(previous, actionObject);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<FootballKickUpActionState>(actionObject);
        float k = Math.Clamp(deltaTime * Speed, 0f, 1f);
        var rotation = Quaternion.Normalize(Quaternion.Lerp(actionObject.Rotation, state._targetRotation, k));
        var position = Vector3.Lerp(actionObject.Position, state._targetPosition, k);
        actionObject.SetPositionRotation(position, rotation);
    }
}

/// <summary>The football game's own instance of a one-animation action with parameters.</summary>
public class FootballAnimateAsmActionWithParams : AnimateAsmActionWithParams
{
}

/// <summary>The basketball game's own instance of a one-animation action with parameters.</summary>
public class BasketballAnimateAsmActionWithParams : AnimateAsmActionWithParams
{
}

/// <summary>The ball of a play area.</summary>
public sealed class NeighbourhoodBall : Component
{
    /// <summary>The area the ball belongs to.</summary>
    public NeighbourhoodInteractionType _type;
}

/// <summary>State of <see cref="BallAction"/>.</summary>
public sealed class BallInteractionActionState : IActionState
{
    /// <summary>The ball being acted on.</summary>
    public NeighbourhoodBall? _ball;

    /// <inheritdoc />
    public void Reset() => _ball = null;
}

/// <summary>Takes hold of the ball component of the object it runs on, for the game scripts.</summary>
public class BallAction : BaseAction
{
    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        GetActionState<BallInteractionActionState>(actionObject)._ball = actionObject.GetComponent<NeighbourhoodBall>();
    }
}

/// <summary>State of <see cref="BallFollowCurveAction"/>.</summary>
public sealed class BallFollowCurveActionState : IActionState
{
    /// <summary>Where the ball was when the flight began.</summary>
    public Vector3 _startPosition;

    /// <summary>Seconds flown.</summary>
    public float _timer;

    /// <summary>Seconds of the flight.</summary>
    public float _duration;

    /// <summary>What the curves are relative to while following, or none.</summary>
    public Transform? _followObject;

    /// <summary>Whether the curves are relative to <see cref="_followObject"/>.</summary>
    public bool _shouldFollow;

    /// <inheritdoc />
    public void Reset()
    {
        _startPosition = Vector3.Zero;
        _timer = 0f;
        _duration = 0f;
        _followObject = null;
        _shouldFollow = false;
    }
}

/// <summary>Moves the ball along three authored curves (one per axis) over its flight, from its start or a followed object.</summary>
public class BallFollowCurveAction : BaseAction
{
    /// <summary>Offset along x over normalized time.</summary>
    public AnimationCurve? _xMovementCurve;

    /// <summary>Offset along y over normalized time.</summary>
    public AnimationCurve? _yMovementCurve;

    /// <summary>Offset along z over normalized time.</summary>
    public AnimationCurve? _zMovementCurve;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<BallFollowCurveActionState>(actionObject);
        state._startPosition = actionObject.Position;
        state._shouldFollow = state._followObject is not null;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<BallFollowCurveActionState>(actionObject);
        state._timer += deltaTime;
        Vector3 origin = state._shouldFollow && state._followObject is not null ? state._followObject.Position : state._startPosition;
        float t = state._duration > 0f ? state._timer / state._duration : 1f;
        actionObject.Position = origin + new Vector3(
            _xMovementCurve?.Evaluate(t) ?? 0f,
            _yMovementCurve?.Evaluate(t) ?? 0f,
            _zMovementCurve?.Evaluate(t) ?? 0f);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<BallFollowCurveActionState>(actionObject);
        return state._timer >= state._duration;
    }
}

/// <summary>The height profile of a ball flight.</summary>
public enum BallMovementType
{
    /// <summary>Height follows the straight interpolation.</summary>
    Linear = 0,

    /// <summary>An arc from height 0 up to the peak and back to 0.</summary>
    Sin = 1,

    /// <summary>Up to the target height at 60 % of the time, then back to halfway.</summary>
    ScaledLog = 2,
}

/// <summary>State of <see cref="BallGoToAction"/>.</summary>
public sealed class BallGoToActionState : IActionState
{
    /// <summary>The peak of a <see cref="BallMovementType.Sin"/> arc.</summary>
    public float _yMaxPoint = 1f;

    /// <summary>Seconds flown.</summary>
    public float _timer;

    /// <summary>Seconds of the flight; 0 or less never moves the ball.</summary>
    public float _duration;

    /// <summary>Where the ball lands.</summary>
    public Vector3 _targetPosition;

    /// <summary>Where it starts; the ball's position at start when left at zero.</summary>
    public Vector3 _startPosition;

    /// <summary>The height profile.</summary>
    public BallMovementType _type;

    /// <inheritdoc />
    public void Reset()
    {
        _yMaxPoint = 1f;
        _timer = 0f;
        _duration = 0f;
        _targetPosition = Vector3.Zero;
        _startPosition = Vector3.Zero;
        _type = BallMovementType.Linear;
    }
}

/// <summary>Flies the ball from its start to a target with one of three height profiles.</summary>
public class BallGoToAction : BaseAction
{
    /// <summary>150 degrees in radians: the sine of <see cref="BallMovementType.ScaledLog"/> peaks at 60 % of the flight.</summary>
    public const float ScaledPI = 2.6179938f;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<BallGoToActionState>(actionObject);
        if (state._startPosition.LengthSquared() < 1e-10f)
        {
            state._startPosition = actionObject.Position;
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<BallGoToActionState>(actionObject);
        if (state._duration <= 0f)
        {
            return;
        }

        state._timer += deltaTime;
        float t = Math.Clamp(state._timer / state._duration, 0f, 1f);
        actionObject.Position = Evaluate(state, t);
    }

    /// <summary>The ball's position at normalized time t of the flight.</summary>
    public static Vector3 Evaluate(BallGoToActionState state, float t)
    {
        Vector3 p = SlerpVectors(state._startPosition, state._targetPosition, t);
        float start = state._startPosition.Y;
        float target = state._targetPosition.Y;
        float height = state._type switch
        {
            BallMovementType.Sin => MathF.Sin(MathF.PI * t) * state._yMaxPoint,
            BallMovementType.ScaledLog => Math.Clamp(
                start + Math.Clamp(MathF.Sin(t * ScaledPI), 0f, 1f) * (target - start),
                MathF.Min(start, target),
                MathF.Max(start, target)),
            _ => p.Y,
        };
        return new Vector3(p.X, height, p.Z);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<BallGoToActionState>(actionObject);
        return state._timer >= state._duration;
    }

    /// <summary>Spherical interpolation of two position vectors: direction and length both interpolated.</summary>
    public static Vector3 SlerpVectors(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length();
        float lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 na = a / la;
        Vector3 nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = la + (lb - la) * t;
        if (angle < 1e-5f)
        {
            return Vector3.Normalize(Vector3.Lerp(na, nb, t)) * length;
        }

        float sin = MathF.Sin(angle);
        Vector3 direction = na * (MathF.Sin((1f - t) * angle) / sin) + nb * (MathF.Sin(t * angle) / sin);
        return direction * length;
    }
}
