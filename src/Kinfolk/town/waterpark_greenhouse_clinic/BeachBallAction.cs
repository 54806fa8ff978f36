using System.Globalization;
using System.Text;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using State = Corvane.Kinfolk.Activities.BeachBallActionState.State;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The beach-ball game: each player runs behind the ball and kicks it on to another character, who runs to receive
/// it; a character the ball is kicked to joins. A ball dropped on a character starts the game with it, a ground tap
/// sends a player there and keeps everybody playing longer, and a ball carried off makes the players watch it. All
/// players share one end time.
/// </summary>
public class BeachBallAction : ActivityAction
{
    /// <summary>The share of kicks that go astray while two or more play.</summary>
    public const float AstrayChance = 0.4f;

    /// <summary>A ball this close (squared, horizontally) to the walkable ground is playable.</summary>
    public const float OnNavmeshDistanceSquared = 0.05f;

    /// <summary>Seconds over which the running blend eases out on arrival.</summary>
    public const float ArrivalBlendSeconds = 0.5f;

    /// <summary>Seconds of play guaranteed after a ground tap.</summary>
    public float _extendDurationOnUserInput = 10f;

    /// <summary>The players' animation context.</summary>
    public Corvane.AnimationStateMachine.Context? _asmContext;

    /// <summary>A character farther than this is not kicked to, unless it plays.</summary>
    public float _maxLookTargetDistance = 4f;

    /// <summary>Nor one outside this angle (degrees) of the kicker's facing.</summary>
    public float _maxLookTargetConeAngle = 30f;

    /// <summary>Nor one nearer than this.</summary>
    public float _minShootTargetDistance = 0.5f;

    /// <summary>The walkable areas the ball is played on and the players stand on.</summary>
    public int _navmeshMask = -1;

    /// <summary>The view the location's panning camera can ever show: a beach ball out of it for long is brought back.</summary>
    public BoundingFrustumBuilder? _boundsChecker;

    /// <summary>The beach balls of the location, between their holdable's init and deinit.</summary>
    public readonly List<HoldableBeachBallTag> Balls = new();

    /// <summary>The players, in joining order.</summary>
    public readonly List<BeachBallActionState> _characterStates = new();

    /// <summary>In-game time at which the game ends for everyone.</summary>
    public TimeSpan _endTime;

    /// <summary>The game's draws; the simulation's own source unless set.</summary>
    public RandomSource? _random;

    /// <summary>The ball last dropped on a character, which the next player takes; empty with every boot.</summary>
    public static HoldableBeachBallTag? LastBeachBallDropped { get; set; }

    /// <summary>The game's draws.</summary>
    public RandomSource Random => _random ?? Engine.Current.Simulation;

    /// <summary>The in-game time.</summary>
    public TimeSpan Now => GameTime.IsInitialized ? GameTime.InGameTime : TimeSpan.Zero;

    /// <summary>Forgets the ball of an earlier game.</summary>
    internal static void ResetForBoot() => LastBeachBallDropped = null;

    /// <summary>
    /// How near the ball must come for a waiting player to kick: it grows with the share <paramref name="t"/> of the
    /// wait gone by and, past 3 units, with the length <paramref name="incoming"/> of the kick it receives.
    /// </summary>
    public static float Reach(float t, float ballRadius, float incoming) =>
        (t + 1f) * (2.5f * ballRadius) * (1f + (0.2f * MathF.Max(incoming - 3f, 0f)));

    /// <summary>The angle in degrees between two directions in the ground plane.</summary>
    public static float PlanarAngle(Vector3 forward, Vector3 offset)
    {
        var a = new Vector2(forward.X, forward.Z);
        var b = new Vector2(offset.X, offset.Z);
        float lengths = a.Length() * b.Length();
        return lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool Poke(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => holdable is HoldableBeachBallTag;

    /// <summary>A kicker keeps what it holds until the kick.</summary>
    public override bool CanUnequipHoldableWhileInAction(CharacterActionObjectTag character) =>
        character.ActionObject is not { } actionObject || !TryGetActionState<BeachBallActionState>(actionObject, out var state) || state!._state != State.KickingBall;

    /// <inheritdoc />
    public override void OnEquipHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable)
    {
        base.OnEquipHoldable(character, holdable);
        if (character.ActionObject is { } actionObject && TryGetActionState<BeachBallActionState>(actionObject, out var state))
        {
            state!.SelectNextBehaviour();
        }
    }

    /// <summary>A player that loses the ball from its hands leaves at once.</summary>
    public override void OnUnequipHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable)
    {
        base.OnUnequipHoldable(character, holdable);
        if (holdable is HoldableBeachBallTag && character.ActionObject is { } actionObject && TryGetActionState<BeachBallActionState>(actionObject, out var state))
        {
            state!._beachBall = null;
            state.SwitchToFinished();
        }
    }

    /// <summary>The first player's ball, else the first ball of the location lying on the playable ground.</summary>
    public HoldableBeachBallTag? FindBall()
    {
        if (_characterStates.Count > 0 && _characterStates[0]._beachBall is { } held)
        {
            return held;
        }

        for (int i = 0; i < Balls.Count; i++)
        {
            if (IsBallOnNavmesh(Balls[i]))
            {
                return Balls[i];
            }
        }

        return null;
    }

    /// <summary>Whether the ball lies (height aside) on the playable ground.</summary>
    public bool IsBallOnNavmesh(HoldableBeachBallTag beachBall)
    {
        Vector3 at = beachBall.Transform.Position;
        if (NavmeshUtils.GetClosestPointOnNavmesh(_navmeshMask, at) is not { } closest)
        {
            return false;
        }

        float dx = closest.X - at.X;
        float dz = closest.Z - at.Z;
        return (dx * dx) + (dz * dz) < OnNavmeshDistanceSquared;
    }

    /// <summary>Whether some player runs to kick or waits to kick.</summary>
    public bool WillAnyoneKickBall()
    {
        for (int i = 0; i < _characterStates.Count; i++)
        {
            if (_characterStates[i].WillKick())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Sets every player's end to the shared end time, first pushed to now + <paramref name="duration"/> when
    /// <paramref name="extend"/> and less remains.
    /// </summary>
    public void SetDurationForAll(bool extend, float duration)
    {
        TimeSpan until = Now + TimeSpan.FromSeconds(duration);
        if (extend && _endTime < until)
        {
            _endTime = until;
        }

        for (int i = 0; i < _characterStates.Count; i++)
        {
            if (_characterStates[i]._owner?.ActionObject is { } player)
            {
                player._actionEndTime = _endTime;
            }
        }
    }

    /// <summary>The state of the player with this id, or none.</summary>
    public BeachBallActionState? GetCharacterStateById(CharacterId id)
    {
        for (int i = 0; i < _characterStates.Count; i++)
        {
            if (_characterStates[i]._owner?._item?._characterId == id)
            {
                return _characterStates[i];
            }
        }

        return null;
    }

    /// <summary>Forgets every player's incoming kick.</summary>
    public void ClearShotOrigins()
    {
        for (int i = 0; i < _characterStates.Count; i++)
        {
            _characterStates[i]._ballShotFromPosition = null;
        }
    }

    /// <inheritdoc />
    public override bool CanCharacterStartAction(AiActionContext context) => base.CanCharacterStartAction(context) && FindBall() is not null;

    /// <summary>A single-action script of the game for the character, with a fresh player that has the ball found.</summary>
    public override BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters)
    {
        var state = GetInactiveStateFromPool<BeachBallActionState>();
        state._beachBall = FindBall();
        return SingleActionScript.GetNewInstance().Init(context._characterContext._actionObject!, this, state, false);
    }

    /// <summary>
    /// The usual place; a character dragged over the ball lands on a walkable point 0.5 to 0.6 from it, facing it.
    /// </summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop)
    {
        if (actionObject.CurrentAction is DragAction drag && drag.GetState(actionObject)?._possibleInteractable is HoldableObjectInteractable { _tag: HoldableBeachBallTag ball } spot)
        {
            Vector3 centre = ball.Transform.Position;
            Vector3 stand = NavmeshUtils.GetRandomPointOnNavmesh(_navmeshMask, centre, 0.5f, 0.6f);
            Vector3 look = centre - stand;
            look.Y = 0f;
            var locator = spot.FakeStandingLocator;
            locator._frozenStartPosition = stand;
            locator._frozenEndPosition = stand;
            locator._frozenStartRotation = look.LengthSquared() > 1e-10f ? RotationMath.LookRotation(Vector3.Normalize(look)) : actionObject.Rotation;
            return locator;
        }

        return _locatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);
    }

    /// <summary>A character joins: it runs behind its ball to kick, or aside while someone else is about to.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var character = actionObject.Character;
        var animation = character?._characterAnimationController;
        if (_asmContext is not null)
        {
            animation?.PushContext(_asmContext, 0);
        }

        CharacterId id = character?._item?._characterId ?? default;
        if (character?.NavAgent is { } agent)
        {
            agent._speed = animation?.GetRunSpeed(id, agent._speed) ?? agent._speed;
            agent.SetTargetPosition(agent.CurrentPosition);
            agent.SetTargetRotation(null);
        }

        animation?.SetSpeed(1f);
        animation?.SetSelection1((int)id);
        character?._characterIKController?.SetManualModeEnabled(true);

        var state = GetActionState<BeachBallActionState>(actionObject);
        state._ctx = this;
        state._owner = character;
        bool dropped = previous is DragAction;
        state._isUserControlled = dropped;
        state._beachBall ??= LastBeachBallDropped ?? NearestPlayersBall(actionObject.Position);
        if (state._state == State.Idle && state._beachBall is not null)
        {
            if (_characterStates.Count > 0 && WillAnyoneKickBall())
            {
                state.SwitchToMovingToPosition(state.GetRandomPositionAroundBall(), false);
            }
            else
            {
                state._tempTarget = state.FindNewTarget();
                state.SwitchToMovingToPosition(state.GetMoveToPositionNextToBall(state._tempTarget), true);
            }
        }

        if (!_characterStates.Contains(state))
        {
            _characterStates.Add(state);
        }

        float scheduled = (float)(actionObject._actionEndTime - actionObject._actionStartTime).TotalSeconds;
        SetDurationForAll(dropped || _characterStates.Count == 1, scheduled);
        animation?.RegisterOnAnimationEvent(state.AnimationEventHandler);
        LastBeachBallDropped = null;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " plays with the beach ball (" + _characterStates.Count + " playing)");
        }
    }

    private HoldableBeachBallTag? NearestPlayersBall(Vector3 position)
    {
        HoldableBeachBallTag? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < _characterStates.Count; i++)
        {
            var other = _characterStates[i];
            if (other._beachBall is null || other._owner is null)
            {
                continue;
            }

            float d = Vector3.DistanceSquared(other._owner.Transform.Position, position);
            if (d < best)
            {
                best = d;
                nearest = other._beachBall;
            }
        }

        return nearest;
    }

    /// <summary>A tap on the ground sends the player there and keeps everybody playing a while longer.</summary>
    public override bool GroundTap(ActionObject actionObject, Vector3 groundPosition)
    {
        if (TryGetActionState<BeachBallActionState>(actionObject, out var state) && state!._beachBall is not null)
        {
            state._isUserControlled = true;
            state.SwitchToMovingToPosition(groundPosition, false);
            SetDurationForAll(true, _extendDurationOnUserInput);
        }

        return true;
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) =>
        !TryGetActionState<BeachBallActionState>(actionObject, out var state) || state!._state == State.Finished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var character = actionObject.Character;
        var animation = character?._characterAnimationController;
        if (_asmContext is not null && animation?.HasContext(_asmContext) == true)
        {
            animation.PopContextDelayed(_asmContext, 0);
        }

        if (character?.NavAgent is { } agent)
        {
            agent.Reset();
            agent._speed = animation?.GetWalkSpeed(character._item?._characterId ?? default, agent._speed) ?? agent._speed;
        }

        animation?.SetSpeed(0f);
        if (character?._characterIKController is { } ik)
        {
            ik.SetLookAtTarget(null);
            ik.SetManualModeEnabled(false);
        }

        if (TryGetActionState<BeachBallActionState>(actionObject, out var state))
        {
            animation?.UnregisterOnAnimationEvent(state!.AnimationEventHandler);
            _characterStates.Remove(state!);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " stops playing with the beach ball");
        }

        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>The player's step, its running, and the running blend eased out on arrival.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        if (!TryGetActionState<BeachBallActionState>(actionObject, out var state))
        {
            return;
        }

        state!.OnUpdate(deltaTime);
        if (state._owner?.NavAgent is not { } agent)
        {
            return;
        }

        agent.OnUpdate(deltaTime);
        var animation = state._owner._characterAnimationController;
        if (!agent.HasArrived)
        {
            Quaternion relative = Quaternion.Inverse(agent.CurrentRotationAlongPath) * agent.CurrentRotation;
            Vector3 d = Vector3.Transform(Vector3.UnitZ, relative);
            state._blendFrom = new Vector2(-d.X, d.Z);
            animation?.SetBlendX(state._blendFrom.X);
            animation?.SetBlendY(state._blendFrom.Y);
            state._blendTimerPlayed = false;
            state._blendTimer.Stop();
            return;
        }

        if (!state._blendTimerPlayed)
        {
            state._blendTimerPlayed = true;
            state._blendTimer.Start(ArrivalBlendSeconds);
        }

        float k = 0f;
        if (state._blendTimer.IsPlaying())
        {
            state._blendTimer.Update(deltaTime);
            float t = state._blendTimer.IsPlaying() ? Math.Clamp(state._blendTimer.ElapsedTime / ArrivalBlendSeconds, 0f, 1f) : 1f;
            k = 1f - Interpolation.InOutCubic(t);
        }

        animation?.SetBlendX(state._blendFrom.X * k);
        animation?.SetBlendY(state._blendFrom.Y * k);
    }

    /// <summary>Tells the story of a kick as it is readied.</summary>
    internal void TellKick(BeachBallActionState kicker, CharacterActionObjectTag? target, bool astray)
    {
        if (!GameStory.IsHeard)
        {
            return;
        }

        string who = kicker._owner?.ActionObject?.StoryName ?? "?";
        GameStory.Tell(StoryEvent.HoldableUsed, target is null ? who + " kicks the beach ball ahead"
            : astray ? who + " kicks the beach ball astray, missing " + target.ActionObject?.StoryName
            : who + " kicks the beach ball to " + target.ActionObject?.StoryName);
    }

    /// <inheritdoc />
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject)
    {
        base.FillDebugString(builder, actionObject);
        if (TryGetActionState<BeachBallActionState>(actionObject, out var state))
        {
            builder.Append('\n').AppendFormat(CultureInfo.InvariantCulture, "{0} ({1:0.00}s)", state!._state, state._stateDurationLeft);
        }
    }
}
