using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The waterpark's water slide, a tube on a spline. A character is lifted to the top and waits; a second after the
/// last one joined, everyone at the top slides down together, one just behind the other, jumps off into the pool and
/// swims on there or to the slide's own exit. A character dropped onto the middle of the tube slides from there at
/// once. While on the slide a character's bubble opens the water-slide race's selection.
/// </summary>
public class WaterSlideAction : WaterparkLineAction, IInteractableAction, ITransitionHandler
{
    /// <summary>The prop id the activity bubble is given.</summary>
    public const string PropName = "WaterSlide";

    /// <summary>The tube's timeline bookmark played as a character is lifted up.</summary>
    public const string GoUpBookmark = "GoUp";

    /// <summary>Seconds of the climb, the climb curve's time unit.</summary>
    public float _goingUpDuration = 0.5f;

    /// <summary>The slide's path, in the slide object's local space.</summary>
    public SplineContainer? _slideCurve;

    /// <summary>Climb progress over normalised time; straight without one.</summary>
    public AnimationCurve? _goingUpRetimingCurve;

    /// <summary>Seconds of a full slide.</summary>
    public float _slidingDownDuration = 3f;

    /// <summary>Slide progress over normalised time; straight without one.</summary>
    public AnimationCurve? _slidingDownRetimingCurve;

    /// <summary>The top of the slide.</summary>
    public Transform? _upLocator;

    /// <summary>Where a character that leaves by the slide's exit swims to.</summary>
    public Transform? _exitStartLocator;

    /// <summary>The spline parameter the slide starts at.</summary>
    public float _slidingDownStartPosition = 0.2f;

    /// <summary>The spline parameter of the mid-slide move; also where a quick start begins.</summary>
    public float _positionForAction = 0.4f;

    /// <summary>The jump-off clip; its length sets when the jump starts.</summary>
    public AnimationClip? _getInWaterClip;

    /// <summary>The slide's animation.</summary>
    public Context? _asmContext;

    /// <summary>The hover wobbles.</summary>
    public InteractableReadonlyData? _wobbleData;

    /// <summary>The normalised slide time at which the jump-off starts.</summary>
    public float _timeToFinishTransition = 1f;

    /// <summary>The navigation areas of walkable land.</summary>
    public int _defaultMask = -1;

    /// <summary>The navigation areas of the water.</summary>
    public int _waterAreaMask = -1;

    /// <summary>The pool the characters land in.</summary>
    public SwimInPoolAction? _swimInPoolAction;

    /// <summary>Seconds after the last join before the slide starts.</summary>
    public float _startSlidingDelay = 1f;

    /// <summary>The chance of the clumsy slide.</summary>
    public float _chaneForBadSlide = 0.3f;

    /// <summary>The share of the jump-off clip played before the end of the tube.</summary>
    public float _playJumpOffDurationPercentEarly = 0.2f;

    /// <summary>Seconds between characters sliding together.</summary>
    public float _spreadWhenMultipleCharactersSlideDown = 0.02f;

    /// <summary>The tube's own animation.</summary>
    public TimelineDirector? _slideTubeTimeline;

    /// <summary>Where a character dropped on the tube starts sliding at once.</summary>
    public CapsuleCollider[] _quickStartColliders = Array.Empty<CapsuleCollider>();

    /// <summary>The layers of the characters' colliders.</summary>
    public int _characterColliderLayerMask = -1;

    /// <summary>The in-game time of the last join.</summary>
    public TimeSpan _lastInteractionTime;

    /// <summary>The characters on the slide, in joining order.</summary>
    public readonly List<WaterSlideActionState> _states = new(6);

    /// <summary>The source of the slide's draws between 0 and 1; the simulation's random source without one.</summary>
    internal Func<float>? _draws;

    private readonly Action<ActionObject?> _onAnimFinished;

    /// <summary>Makes the slide.</summary>
    public WaterSlideAction() => _onAnimFinished = OnAnimFinished;

    /// <summary>A tap on a selected character is a tap on the slide too.</summary>
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <summary>Swimming while it swims to the exit, standing otherwise.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        FindState(actionObject) is { _state: WaterSlideActionState.State.SwimmingToExit } ? CharacterAnimationState.Swim : CharacterAnimationState.Stand;

    /// <summary>Whether the character's wish counts as being resolved: while it slides down.</summary>
    public virtual bool CanResolveWish(ActionObject actionObject) => FindState(actionObject) is { _state: WaterSlideActionState.State.SlidingDown };

    /// <summary>The draw that decides the good slide: above the clumsy chance.</summary>
    public bool ShouldPlayGoodAnim() => Draw() > _chaneForBadSlide;

    /// <summary>The jump-off starts early enough for a share of its clip to play before the end of the tube.</summary>
    public override void Initialize()
    {
        base.Initialize();
        _timeToFinishTransition = TimeToFinishTransition(_slidingDownDuration, _getInWaterClip?.Length ?? 0f, _playJumpOffDurationPercentEarly);
    }

    /// <summary>The normalised slide time at which a jump-off clip of the given length starts.</summary>
    public static float TimeToFinishTransition(float slidingDownDuration, float clipLength, float percentEarly) =>
        slidingDownDuration > 0f ? (slidingDownDuration - clipLength * percentEarly) / slidingDownDuration : 1f;

    /// <summary>
    /// The two cap centres and the radius of a capsule in world space: along the transform's axis of its direction,
    /// scaled by the transform.
    /// </summary>
    public static (Vector3 Point0, Vector3 Point1, float Radius) GetCapsuleColliderPoints(CapsuleCollider capsuleCollider)
    {
        capsuleCollider.GetWorldPoints(out var point0, out var point1, out float radius);
        return (point0, point1, radius);
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        bool quickStart = false;
        if (actionObject.IsCharacter)
        {
            if (_asmContext is not null)
            {
                actionObject._animationController?.PushContextAndRegisterOnFinish(_asmContext, _onAnimFinished);
            }

            actionObject.Character?._vfxController?.ExtinguishSunburn();
            quickStart = OverlapsQuickStart();
        }

        var state = GetActionState<WaterSlideActionState>(actionObject);
        state._ctx = this;
        state._owner = actionObject;
        state._slidingDownStartPosition = _slidingDownStartPosition;
        state._slidingDownDuration = _slidingDownDuration;
        Tell(actionObject, "climbs up ");
        state.SwitchToGoingUp();
        if (quickStart)
        {
            state._slidingDownStartPosition = _positionForAction;
            state._slidingDownDuration = QuickStartDuration(_positionForAction, _slidingDownStartPosition, _slidingDownDuration);
            state._time = 0f;
            Tell(actionObject, "lands on the middle of ");
            state.SwitchToSlidingDown(Draw() > _chaneForBadSlide, 0f);
        }

        _lastInteractionTime = GameTime.InGameTime;
        _states.Add(state);
        if (actionObject.Character is { } character)
        {
            ActionUtils.SetGroupActivityFloatingUi(_locatorGroup, character._id, false, SceneSM.Base.WaterslideSelectionState, PropName, GetAnalyticsName(), null, null);
        }
    }

    /// <summary>Seconds of a slide from the quick-start point: the rest of the tube at the full slide's pace.</summary>
    public static float QuickStartDuration(float positionForAction, float slidingDownStartPosition, float slidingDownDuration) =>
        (1f - positionForAction) * slidingDownDuration / (1f - slidingDownStartPosition);

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (FindState(actionObject) is not { } state)
        {
            return;
        }

        state.OnUpdate(deltaTime);
        if (_locatorGroup is { } group && group.GetLocatorCount() > 0 && ReferenceEquals(group[0].ActionObject, actionObject))
        {
            OnUpdateAll();
        }
    }

    /// <summary>Once a second has passed since the last join, everyone ready slides down (every frame from then on).</summary>
    public void OnUpdateAll()
    {
        if ((GameTime.InGameTime - _lastInteractionTime).TotalSeconds > _startSlidingDelay)
        {
            StartSlidingDown();
        }
    }

    /// <summary>
    /// Everyone at the top slides down, clumsily on a low draw; a character still climbing joins on a good draw only.
    /// Each further slider starts a little behind the one before.
    /// </summary>
    public void StartSlidingDown()
    {
        int n = 0;
        for (int i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            float r = Draw();
            if (state._state == WaterSlideActionState.State.Ready || (state._state == WaterSlideActionState.State.GoingUp && r > _chaneForBadSlide))
            {
                state.SwitchToSlidingDown(r > _chaneForBadSlide, n * -_spreadWhenMultipleCharactersSlideDown);
                n++;
            }
        }
    }

    /// <summary>The slide is done with the character once it is in the pool or out at the exit.</summary>
    public override bool IsFinished(ActionObject actionObject) => FindState(actionObject) is { _state: WaterSlideActionState.State.Finished };

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (FindState(actionObject) is { } state)
        {
            state.OnFinish();
            _states.Remove(state);
        }

        if (actionObject.IsCharacter && _asmContext is not null)
        {
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_asmContext, _onAnimFinished);
        }

        if (actionObject.Character is { } character)
        {
            ActionUtils.SetGroupActivityFloatingUi(_locatorGroup, character._id, true, SceneSM.Base.WaterslideSelectionState, PropName, GetAnalyticsName(), null, null);
        }
    }

    /// <summary>The slide's animation finished for the character (the jump-off ends there).</summary>
    public void OnAnimFinished(ActionObject? actionObject)
    {
        if (actionObject is not null)
        {
            FindState(actionObject)?.OnAnimFinished();
        }
    }

    /// <summary>A character leaving by the exit climbs out from where it swam to.</summary>
    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
        if (direction == TransitionDirection.Out)
        {
            state.SetStaticFromPose(actionObject.Position, actionObject.Rotation);
        }
    }

    /// <inheritdoc />
    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted)
    {
    }

    /// <summary>Wobbles while a character it would take hovers over it.</summary>
    public override void OnHoverIn(ActionObject actionObject)
    {
        if (CanInteractWith(actionObject))
        {
            _wobbleData?._hoverInWobble?.Play();
        }
    }

    /// <summary>Wobbles back when the hovering character goes.</summary>
    public override void OnHoverOut(ActionObject actionObject)
    {
        if (CanInteractWith(actionObject))
        {
            _wobbleData?._hoverOutWobble?.Play();
        }
    }

    /// <summary>Puts a character on the tube at a spline parameter, facing down it with the tube's up.</summary>
    public void PlaceOnCurve(ActionObject actionObject, float s)
    {
        if (_slideCurve is null)
        {
            return;
        }

        var spline = _slideCurve.Bezier;
        Vector3 position = spline.EvaluatePosition(s);
        Vector3 tangent = spline.EvaluateTangent(s);
        Vector3 up = spline.EvaluateUpVector(s);
        var transform = _slideCurve.Transform;
        actionObject.Position = transform.TransformPoint(position);
        if (tangent.LengthSquared() > 1e-12f)
        {
            actionObject.Rotation = transform.Rotation * RotationMath.LookRotation(tangent, up);
        }
    }

    /// <summary>Hands a landed character to the pool: it swims on to a free spot there.</summary>
    public void HandToPool(ActionObject actionObject)
    {
        actionObject._animationController?.SetTrigger1(0);
        if (_swimInPoolAction is not { } pool || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        pool._positionToReach[actionObject] = pool.GetFreePosition(actionObject);
        var script = ActivityActionScript.GetNewInstance().Init(pool, ActivityActionScript.Mode.DirectTransition, false, null, null);
        controller.StartActionScript(actionObject, script);
    }

    /// <summary>Whether the character has a slide animation of its own that reports the end of the jump.</summary>
    internal bool HasJumpOffAnimation(ActionObject actionObject) => _asmContext is not null && actionObject._animationController?.HasContext(_asmContext) == true;

    /// <summary>A draw between 0 and 1.</summary>
    internal float Draw() => _draws?.Invoke() ?? Engine.Current.Simulation.Value();

    /// <summary>Tells the story of a character on the slide.</summary>
    internal void Tell(ActionObject? actionObject, string what)
    {
        if (actionObject is not null && actionObject.IsCharacter && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, actionObject.StoryName + " " + what + SceneObject.Name);
        }
    }

    private bool OverlapsQuickStart()
    {
        for (int i = 0; i < _quickStartColliders.Length; i++)
        {
            if (_quickStartColliders[i] is not { } capsule)
            {
                continue;
            }

            var (point0, point1, radius) = GetCapsuleColliderPoints(capsule);
            if (PhysicsOverlaps.CheckCapsule(point0, point1, radius, _characterColliderLayerMask, QueryTriggerInteraction.Collide))
            {
                return true;
            }
        }

        return false;
    }

    private WaterSlideActionState? FindState(ActionObject actionObject)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (ReferenceEquals(_states[i]._owner, actionObject))
            {
                return _states[i];
            }
        }

        return null;
    }
}
