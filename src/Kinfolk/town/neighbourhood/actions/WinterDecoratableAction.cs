using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A winter decoration of the town (a snowman, a Christmas tree, an ice sculpture): a character sent to it decorates
/// it and it takes another look, a random different one. The look and the decoration's place are kept in the save
/// for the kinds that have a slot. It lives while the winter event dresses the town.
/// </summary>
public class WinterDecoratableAction : ActionWithPersistentState, IInteractableAction, ILiveOpsAction
{
    /// <summary>Seconds from the transformation's start to the new look.</summary>
    public const float ChangeDelay = 0.26f;

    /// <summary>Beyond this squared distance from its place a decorating character has left it.</summary>
    public const float InterruptDistanceSqr = 0.05f;

    /// <summary>The name analytics know the action by.</summary>
    public string _analyticsName = "WinterDecoratableAction";

    /// <summary>The decorating places.</summary>
    public ObjectLocatorGroup? _locatorGroup;

    /// <summary>The decorating animation.</summary>
    public Corvane.AnimationStateMachine.Context? _asmContext;

    /// <summary>The looks, in a fixed order: their index is what is saved.</summary>
    public List<EnablableObjectSet> _decorationOptions = new();

    /// <summary>Which saved slot keeps the look and place.</summary>
    public PersistenceType _persistence;

    /// <summary>The sound of a decorating start, or none.</summary>
    public EventReference _changeSfx;

    /// <summary>The hover wobbles, or none.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>Effects while a character decorates.</summary>
    public Corvane.Tweening.TweenAnimator? _decoratingTween;

    /// <summary>Particles while a character decorates.</summary>
    public ParticleSystem? _decoratingParticleSystem;

    /// <summary>Effects when the look changes.</summary>
    public Corvane.Tweening.TweenAnimator? _transformationTween;

    /// <summary>Particles when the look changes.</summary>
    public ParticleSystem? _transformParticleSystem;

    /// <summary>The look shown, or about to be shown.</summary>
    public EnablableObjectSet? _currentDecorations;

    /// <summary>The look was applied since the current decorating began.</summary>
    public bool _hasChangedMesh;

    /// <summary>The decorating character left its place.</summary>
    public bool _isInterrupted;

    /// <summary>Seconds until the pending look is applied; below 0: none pending.</summary>
    public float _delayedChangeTime = -1f;

    private readonly RandomSource _random = new(0x536E6F77);
    private Action<ActionObject?>? _onAnimFinished;
    private Action<ActionObject?, string>? _onAnimationEvent;
    private ActionObject? _registeredParent;

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>The index of the look shown, or -1.</summary>
    public int CurrentIndex => _currentDecorations is null ? -1 : _decorationOptions.IndexOf(_currentDecorations);

    /// <summary>The world takes the decoration, the nearest action object above it and its live-event registration.</summary>
    public void Init(bool introStory)
    {
        if (WorldContext.Instance is not { } world)
        {
            return;
        }

        world.RegisterAction(this);
        _registeredParent = Transform.Parent?.SceneObject.GetComponentInParent<ActionObject>();
        if (_registeredParent is not null)
        {
            world.RegisterActionObject(_registeredParent);
        }

        world.RegisterLiveOpsAction(this);
    }

    /// <summary>The three registrations are undone.</summary>
    public void DeInit()
    {
        if (WorldContext.Instance is not { } world)
        {
            return;
        }

        world.UnregisterLiveOpsAction(this);
        if (_registeredParent is not null)
        {
            world.UnregisterActionObject(_registeredParent);
            _registeredParent = null;
        }

        world.UnregisterAction(this);
    }

    /// <summary>The saved look is shown (the first when the saved index is out of range) and the decoration stands where it was saved.</summary>
    public override void Initialize()
    {
        base.Initialize();
        var slot = Slot;
        int index = _persistence switch
        {
            PersistenceType.Snowman => slot?._snowmanIndex ?? 0,
            PersistenceType.ChristmasTree => slot?._christmasTreeIndex ?? 0,
            PersistenceType.IceSculpture => slot?._iceSculptureIndex ?? 0,
            _ => 0,
        };
        if ((uint)index >= (uint)_decorationOptions.Count)
        {
            index = 0;
        }

        _currentDecorations = _decorationOptions.Count > 0 ? _decorationOptions[index] : null;
        ApplyCurrentDecoration();
        Vector3 position = _persistence switch
        {
            PersistenceType.Snowman => slot?._snowmanPosition ?? Vector3.Zero,
            PersistenceType.ChristmasTree => slot?._christmasTreePosition ?? Vector3.Zero,
            PersistenceType.IceSculpture => slot?._iceSculpturePosition ?? Vector3.Zero,
            _ => Vector3.Zero,
        };
        if (position.LengthSquared() >= 1e-10f && Transform.Parent is { } parent)
        {
            parent.LocalPosition = position;
        }
    }

    /// <summary>The effects stop, a pending look is dropped, and the look and place go into the slot.</summary>
    public override void Deinitialize()
    {
        base.Deinitialize();
        StopDecoratingEffects();
        _transformationTween?.Stop();
        _transformParticleSystem?.Stop();
        _delayedChangeTime = -1f;
        if (Slot is not { } slot)
        {
            return;
        }

        int index = Math.Max(0, CurrentIndex);
        Vector3 position = Transform.Parent?.LocalPosition ?? Vector3.Zero;
        switch (_persistence)
        {
            case PersistenceType.Snowman:
                slot._snowmanIndex = index;
                slot._snowmanPosition = position;
                break;
            case PersistenceType.ChristmasTree:
                slot._christmasTreeIndex = index;
                slot._christmasTreePosition = position;
                break;
            case PersistenceType.IceSculpture:
                slot._iceSculptureIndex = index;
                slot._iceSculpturePosition = position;
                break;
        }
    }

    /// <summary>The saved live-event record the slots live in: the game's save unless another is given.</summary>
    public DiskSavedLiveOpsData? LiveOpsData { get; set; }

    private DiskSavedLiveOpsData? Slot => LiveOpsData ?? ManagerSystem.GamePersistenceManager?.DiskSavedUserData?._liveOpsData;

    /// <summary>Refused at night while the characters sleep.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        base.CanInteractWith(actionObject) && ManagerSystem.NarratorManager is not { Phase: DayPhaseType.NightWave, IsDay: false };

    /// <summary>A character dropped on the decoration decorates it while activities are on; otherwise the drop is refused.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!actionObject.IsCharacter)
        {
            return;
        }

        if (WorldContext.AreActivitiesEnabled)
        {
            IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);
        }
        else
        {
            WorldContext.Instance?._worldInteractionController?.InteractionFailed(Transform);
        }
    }

    /// <summary>The free place of the decoration nearest the point.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        _locatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);

    /// <summary>The state's record, then the nearest free place, held hard; the character stands on it.</summary>
    protected override void ReserveLocators(ActionObject actionObject)
    {
        base.ReserveLocators(actionObject);
        if (_locatorGroup?.TryReserveClosestLocator(actionObject, actionObject.Position, ReservationType.Hard) is { Locator: { } place })
        {
            actionObject.SetPositionRotation(place.Position, place.Rotation);
        }
    }

    /// <summary>The state's record and the place.</summary>
    protected override void ReleaseLocators(ActionObject actionObject)
    {
        base.ReleaseLocators(actionObject);
        _locatorGroup?.TryReleaseLocator(actionObject);
    }

    /// <inheritdoc />
    public override string GetAnalyticsName() => _analyticsName;

    /// <summary>Decorators stand.</summary>
    public CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>A dragged object came over the decoration.</summary>
    public void OnHoverIn(ActionObject actionObject) => _interactableReadonlyData?._hoverInWobble?.Play();

    /// <summary>A dragged object left the decoration.</summary>
    public void OnHoverOut(ActionObject actionObject) => _interactableReadonlyData?._hoverOutWobble?.Play();

    /// <summary>The next look: a random different one (the current one with fewer than two).</summary>
    public virtual EnablableObjectSet? SelectNextDecorationSet(ActionObject character)
    {
        if (_decorationOptions.Count < 2)
        {
            return _currentDecorations;
        }

        EnablableObjectSet next;
        do
        {
            next = _decorationOptions[_random.Range(0, _decorationOptions.Count)];
        }
        while (ReferenceEquals(next, _currentDecorations));

        return next;
    }

    /// <summary>The character decorates: the animation, the next look chosen, the decorating effects and sound.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject._animationController is { } animation && _asmContext is not null)
        {
            _onAnimFinished ??= OnAnimFinished;
            _onAnimationEvent ??= OnAnimationEvent;
            animation.PushContextAndRegisterOnFinish(_asmContext, _onAnimFinished);
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        _currentDecorations = SelectNextDecorationSet(actionObject);
        _hasChangedMesh = false;
        _isInterrupted = false;
        if (_decoratingTween is not null && _decoratingParticleSystem is not null)
        {
            _decoratingTween.Play();
            _decoratingParticleSystem.Play();
            if (!_changeSfx.IsNull)
            {
                AudioManager.Play3DEvent(_changeSfx, Transform, true);
            }
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, actionObject.StoryName + " decorates " + SceneObject.Name);
        }
    }

    /// <summary>A character that left its place beyond the squared distance 0.05 stops decorating.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        int index = _locatorGroup?.GetLocatorIndexForObject(actionObject) ?? -1;
        if (index >= 0 && Vector3.DistanceSquared(actionObject.Position, _locatorGroup![index].StartPosition) > InterruptDistanceSqr)
        {
            _isInterrupted = true;
        }
    }

    /// <summary>"ChangeMesh" plays the transformation.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (token == "ChangeMesh")
        {
            PlayTransformationVFX();
        }
    }

    private void OnAnimFinished(ActionObject? actionObject)
    {
        if (actionObject is not null)
        {
            GetActionState<WinterDecoratableActionState>(actionObject)._finished = true;
        }
    }

    /// <summary>Finished when the animation is done or the character left its place.</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        _isInterrupted || GetActionState<WinterDecoratableActionState>(actionObject)._finished
        || ((_asmContext is null || actionObject._animationController is null) && actionObject.IsCurrentActionFinished);

    /// <summary>
    /// The decorating ends: without the look applied yet, a character still at its place changes it now; one that
    /// left keeps the old look.
    /// </summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (actionObject._animationController is { } animation && _asmContext is not null && _onAnimFinished is not null)
        {
            animation.PopContextAndUnregisterOnFinish(_asmContext, _onAnimFinished);
            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }
        }

        if (_hasChangedMesh)
        {
            return;
        }

        _delayedChangeTime = -1f;
        if (!_isInterrupted)
        {
            PlayTransformationVFX();
        }
        else
        {
            StopDecoratingEffects();
            _currentDecorations = CurrentShown ?? _currentDecorations;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownActivityAction, actionObject.StoryName + " leaves " + SceneObject.Name + " before it changes");
            }
        }
    }

    /// <summary>The look changes: at once without the transformation effects, else 0.26 s into them.</summary>
    public void PlayTransformationVFX()
    {
        StopDecoratingEffects();
        if (_transformationTween is null || _transformParticleSystem is null)
        {
            ApplyCurrentDecoration();
            return;
        }

        _transformationTween.Play();
        _transformParticleSystem.Play();
        _delayedChangeTime = ChangeDelay;
    }

    /// <summary>Switches every look off, then the current one on.</summary>
    public void ApplyCurrentDecoration()
    {
        for (int i = 0; i < _decorationOptions.Count; i++)
        {
            _decorationOptions[i].SetEnabled(false);
        }

        _currentDecorations?.SetEnabled(true);
        _shown = _currentDecorations;
        _hasChangedMesh = true;
        _delayedChangeTime = -1f;
        if (GameStory.IsHeard && _currentDecorations is not null)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, SceneObject.Name + " shows look " + CurrentIndex);
        }
    }

    private EnablableObjectSet? _shown;

    private EnablableObjectSet? CurrentShown => _shown;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_delayedChangeTime < 0f)
        {
            return;
        }

        _delayedChangeTime -= Engine.Current.Time.DeltaTime;
        if (_delayedChangeTime <= 0f)
        {
            ApplyCurrentDecoration();
        }
    }

    private void StopDecoratingEffects()
    {
        _decoratingTween?.Stop();
        _decoratingParticleSystem?.Stop();
    }
}
