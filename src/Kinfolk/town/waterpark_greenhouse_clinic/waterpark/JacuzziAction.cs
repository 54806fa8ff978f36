using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The waterpark jacuzzi: each character on a seat of its own, on the edge when it walked in and in the water when it
/// was dropped in or tapped. Now and then one in the water breaks wind and everybody reacts; a tap on one in the
/// water makes it do so at once. The jets of <see cref="JacuzziButton"/> make those in the water react.
/// </summary>
public class JacuzziAction : ActivityAction, IInteractableAction, ITransitionHandler
{
    /// <summary>The shortest period of the fart timer, whole seconds.</summary>
    public const int FartPeriodMin = 20;

    /// <summary>One past the longest period of the fart timer, whole seconds.</summary>
    public const int FartPeriodMaxExclusive = 33;

    /// <summary>The shortest and longest delay of a reaction to a fart.</summary>
    public const float FartReactionMin = 0.05f, FartReactionMax = 1.3f;

    /// <summary>The shortest and longest delay of a reaction to the jets.</summary>
    public const float JetsReactionMin = 0.01f, JetsReactionMax = 0.2f;

    /// <summary>Seconds before a tapped seat slides into the water, and the slide's length.</summary>
    public const float SeatSlideDelay = 0.3f, SeatSlideDuration = 0.3333f;

    /// <summary>The animation of a character in the jacuzzi.</summary>
    public Context? _asmContext;

    /// <summary>Parallel to the seats: entry i's own position is seat i's place in the water, its entry point the place on the edge.</summary>
    public ObjectLocatorGroup? _insidePoolLocators;

    /// <summary>The hover wobbles.</summary>
    public InteractableReadonlyData? _wobbleReadonlyData;

    /// <summary>The bubbles of a fart, one per seat.</summary>
    public ParticleSystem?[] _fartVfx = Array.Empty<ParticleSystem?>();

    /// <summary>The sound of a fart.</summary>
    public EventReference _fartSfx;

    /// <summary>The characters in the water.</summary>
    public readonly List<ActionObject> _objectsInPool = new(5);

    /// <summary>Every character in the jacuzzi.</summary>
    public readonly List<ActionObject> _activeObjects = new(5);

    /// <summary>One timer for the whole jacuzzi, looping while somebody is in the water.</summary>
    public SimpleTimer _fartTimer;

    // The running slide of each seat into the water, stopped when the seat goes back to the edge.
    private FloatTween?[] _seatSlides = Array.Empty<FloatTween?>();
    private Action? _onFartLoop;
    private Action? _onGlobalUpdate;
    private Action<ActionObject?, string>? _onTransitionEvent;

    /// <summary>Everybody sits in the jacuzzi posture.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Jacuzzi;

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => true;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>A tap on a selected character is a tap on it here too.</summary>
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <summary>A character may come in while a seat is free or held by it.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.IsCharacter && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>A character dropped on the jacuzzi (or sent to it) takes a seat.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        if (_insidePoolLocators is { } inside)
        {
            for (int i = 0; i < inside.GetLocatorCount(); i++)
            {
                var entry = inside[i];
                entry._frozenStartPosition = entry.StartPosition;
                entry._frozenStartRotation = entry.StartRotation;
                entry._frozenEndPosition = entry.Locator?.Position;
                entry._frozenEndRotation = entry.Locator?.Rotation;
            }
        }

        _seatSlides = new FloatTween?[_locatorGroup?.GetLocatorCount() ?? 0];
        _onFartLoop ??= HandleFartTimerEvent;
        _fartTimer.OnLoopComplete -= _onFartLoop;
        _fartTimer.OnLoopComplete += _onFartLoop;
        _onGlobalUpdate ??= OnGlobalUpdate;
        WorldContext.Instance?._lifecycleHandler?.RegisterOnUpdate(_onGlobalUpdate);
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        base.Deinitialize();
        if (_onGlobalUpdate is not null)
        {
            WorldContext.Instance?._lifecycleHandler?.UnregisterOnUpdate(_onGlobalUpdate);
        }
    }

    /// <summary>Advances the fart timer while it runs.</summary>
    public void OnGlobalUpdate()
    {
        if (_fartTimer.IsPlaying())
        {
            _fartTimer.Update(Engine.Time.DeltaTime);
        }
    }

    /// <summary>The closest free seat; a dropped character's seat is in the water at once, a walking one's on the edge.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop)
    {
        var seat = _locatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);
        if (seat is null)
        {
            return null;
        }

        if (fromDrop)
        {
            MoveLocatorToPool(seat, false);
        }
        else
        {
            MoveLocatorToEdge(seat);
        }

        return seat;
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _activeObjects.Add(actionObject);
        bool dropped = previous is DragAction;
        if (dropped)
        {
            _objectsInPool.Add(actionObject);
            StartFartTimer();
        }

        _locatorGroup?.TryReserveClosestLocator(actionObject, actionObject.Position, ReservationType.Hard);
        if (actionObject._animationController is { } animation)
        {
            animation.SetSelection1(dropped ? 1 : 0);
            if (_asmContext is not null)
            {
                animation.PushContext(_asmContext, 0);
            }

            animation._animationState = CharacterAnimationState.Jacuzzi;
        }

        Tell(actionObject, dropped ? "splashes into the water of " : "sits on the edge of ");
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (Seat(actionObject)?.Locator is { } pose)
        {
            actionObject.SetPositionRotation(pose.Position, pose.Rotation);
        }
    }

    /// <summary>A tap farts in the water, or slides an edge sitter into it.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        var seat = Seat(actionObject);
        if (_objectsInPool.Contains(actionObject))
        {
            Fart(actionObject, seat);
            return true;
        }

        actionObject._animationController?.SetTrigger1(1);
        MoveCharacterToPool(actionObject, seat);
        StartFartTimer();
        return true;
    }

    /// <summary>Starts the looping timer of a whole 20 to 32 seconds, unless it runs already.</summary>
    public void StartFartTimer()
    {
        if (!_fartTimer.IsPlaying())
        {
            _fartTimer.Start(Engine.Current.Simulation.Range(FartPeriodMin, FartPeriodMaxExclusive), true, -1);
        }
    }

    /// <summary>Each loop one character in the water farts; with nobody in the water the timer stops.</summary>
    public void HandleFartTimerEvent()
    {
        if (_objectsInPool.Count == 0)
        {
            _fartTimer.Stop();
            return;
        }

        var farter = _objectsInPool[Engine.Current.Simulation.Range(0, _objectsInPool.Count)];
        Fart(farter, Seat(farter));
    }

    /// <summary>Bubbles and a sound at the seat; everybody reacts after a delay of its own, the farter differently.</summary>
    public void Fart(ActionObject actionObject, ObjectLocator? locator)
    {
        locator ??= Seat(actionObject);
        int index = locator is null || _locatorGroup is null ? -1 : _locatorGroup.GetLocatorIndex(locator);
        if ((uint)index < (uint)_fartVfx.Length)
        {
            _fartVfx[index]?.Play();
        }

        if (!_fartSfx.IsNull)
        {
            AudioManager.Play3DEvent(_fartSfx, locator?.Locator, true);
        }

        Tell(actionObject, "breaks wind in ");
        var random = Engine.Current.Simulation;
        for (int i = 0; i < _activeObjects.Count; i++)
        {
            var other = _activeObjects[i];
            int reaction = ReferenceEquals(other, actionObject) ? 2 : 1;
            Tweens.DelayedCall(random.Range(FartReactionMin, FartReactionMax), () => other._animationController?.SetTrigger2(reaction));
        }
    }

    /// <summary>The jets started: everybody in the water reacts after a delay of its own.</summary>
    public void OnBubblesEnabled()
    {
        var random = Engine.Current.Simulation;
        for (int i = 0; i < _objectsInPool.Count; i++)
        {
            var other = _objectsInPool[i];
            Tweens.DelayedCall(random.Range(JetsReactionMin, JetsReactionMax), () => other._animationController?.SetTrigger2(2));
        }
    }

    /// <summary>Slides an edge sitter's seat into the water.</summary>
    public void MoveCharacterToPool(ActionObject actionObject, ObjectLocator? locator)
    {
        locator ??= Seat(actionObject);
        if (_objectsInPool.Contains(actionObject))
        {
            return;
        }

        if (locator is not null)
        {
            MoveLocatorToPool(locator, true);
        }

        _objectsInPool.Add(actionObject);
        Tell(actionObject, "slides into the water of ");
    }

    /// <summary>Puts a seat in the water back on the edge at once.</summary>
    public void MoveCharacterToEdge(ActionObject actionObject, ObjectLocator? locator)
    {
        locator ??= Seat(actionObject);
        if (!_objectsInPool.Remove(actionObject))
        {
            return;
        }

        if (locator is not null)
        {
            MoveLocatorToEdge(locator);
        }
    }

    /// <summary>The seat's place on the edge: the frozen entry point of its twin in the water.</summary>
    public void MoveLocatorToEdge(ObjectLocator locator)
    {
        int index = _locatorGroup?.GetLocatorIndex(locator) ?? -1;
        if ((uint)index < (uint)_seatSlides.Length && _seatSlides[index] is { } slide)
        {
            slide.Kill();
            _seatSlides[index] = null;
        }

        if (locator.Locator is { } seat)
        {
            seat.Position = Twin(locator)?._frozenStartPosition ?? Vector3.Zero;
        }
    }

    /// <summary>The seat's place in the water: at once, or after 0.3 s over 0.3333 s.</summary>
    public void MoveLocatorToPool(ObjectLocator locator, bool interpolate)
    {
        if (locator.Locator is not { } seat)
        {
            return;
        }

        var twin = Twin(locator);
        Vector3 target = twin?._frozenEndPosition ?? twin?.Locator?.Position ?? seat.Position;
        if (!interpolate)
        {
            seat.Position = target;
            return;
        }

        Vector3 from = seat.Position;
        var tween = Tweens.Float(SeatSlideDuration, t => seat.Position = Vector3.Lerp(from, target, t), delay: SeatSlideDelay);
        int index = _locatorGroup?.GetLocatorIndex(locator) ?? -1;
        if ((uint)index < (uint)_seatSlides.Length)
        {
            _seatSlides[index]?.Kill();
            _seatSlides[index] = tween;
        }
    }

    /// <summary>Leaving goes by the exit transition, whose animation depends on where the character sits.</summary>
    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
        if (actionObject._animationController is { } animation)
        {
            _onTransitionEvent ??= OnTransitionAnimationEvent;
            animation.UnregisterOnAnimationEvent(_onTransitionEvent);
            animation.RegisterOnAnimationEvent(_onTransitionEvent);
        }

        if (direction == TransitionDirection.Out)
        {
            actionObject._animationController?.SetSelection1(_objectsInPool.Contains(actionObject) ? 1 : 2);
            _objectsInPool.Remove(actionObject);
        }
    }

    /// <summary>The exit transition has brought the character out: its seat is free.</summary>
    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted)
    {
        if (_onTransitionEvent is not null)
        {
            actionObject._animationController?.UnregisterOnAnimationEvent(_onTransitionEvent);
        }

        if (direction == TransitionDirection.Out)
        {
            ReleaseSeat(actionObject);
        }
    }

    /// <summary>A splash cools a sunburn.</summary>
    public void OnTransitionAnimationEvent(ActionObject? actionObject, string token)
    {
        if (token == "Splash" && actionObject?.Character?._vfxController is { } vfx)
        {
            vfx.ExtinguishSunburn();
        }
    }

    /// <summary>
    /// Leaves the jacuzzi. The seat is freed here as well when no exit transition freed it, so that a character who
    /// leaves without one (interrupted, carried off) does not keep its seat for ever.
    /// </summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (_asmContext is not null)
        {
            actionObject._animationController?.PopContextDelayed(_asmContext, 0);
        }

        _activeObjects.Remove(actionObject);
        _objectsInPool.Remove(actionObject);
        base.OnFinished(next, actionObject, reason);
        Tell(actionObject, "gets out of ");
    }

    /// <summary>The seat goes back to the edge and is released.</summary>
    protected override void ReleaseLocators(ActionObject actionObject) => ReleaseSeat(actionObject);

    /// <summary>A hovering character with a free seat wobbles the jacuzzi.</summary>
    public void OnHoverIn(ActionObject actionObject) => InteractableReadonlyData.WobbleOnHover(_wobbleReadonlyData, CanInteractWith(actionObject), hoverIn: true);

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => InteractableReadonlyData.WobbleOnHover(_wobbleReadonlyData, CanInteractWith(actionObject), hoverIn: false);

    private void ReleaseSeat(ActionObject actionObject)
    {
        if (Seat(actionObject) is { } seat)
        {
            MoveLocatorToEdge(seat);
            seat.Release();
        }
    }

    private ObjectLocator? Seat(ActionObject actionObject)
    {
        int index = _locatorGroup?.GetLocatorIndexForObject(actionObject) ?? -1;
        return index >= 0 ? _locatorGroup![index] : null;
    }

    private ObjectLocator? Twin(ObjectLocator seat)
    {
        int index = _locatorGroup?.GetLocatorIndex(seat) ?? -1;
        return _insidePoolLocators is { } inside && (uint)index < (uint)inside.GetLocatorCount() ? inside[index] : null;
    }

    private void Tell(ActionObject actionObject, string what)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, actionObject.StoryName + " " + what + SceneObject.Name);
        }
    }
}
