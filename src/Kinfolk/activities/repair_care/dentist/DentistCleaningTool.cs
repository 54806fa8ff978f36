namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// A tool that cleans or polishes what its tip points at: every placement casts a ray from the tip (or from the camera
/// through it) at the bottom row, then the top row, and works on the teeth near the hit with a squared fall-off,
/// switching its sequences, sounds and particles between touching teeth and touching something else.
/// </summary>
public abstract class DentistCleaningTool : DentistTool
{
    /// <summary>Teeth closer than this to the hit are worked on.</summary>
    public float _cleaningRadius = 0.05f;

    /// <summary>Work per second at full strength.</summary>
    public float _cleaningSpeed = 2f;

    /// <summary>Played while the finger holds the tool ("Start", "End").</summary>
    public TimelineDirector? _touchInteractionTimeline;

    /// <summary>Played while the tip touches teeth.</summary>
    public TimelineDirector? _teethInteractionTimeline;

    /// <summary>Played while the tip touches something else.</summary>
    public TimelineDirector? _otherInteractionTimeline;

    /// <summary>The tip; its forward points at the teeth.</summary>
    public Transform? _cleaningPoint;

    /// <summary>The cleaning particles.</summary>
    public ParticleSystem? _particles;

    /// <summary>Held while touching teeth.</summary>
    public EventReference _teethInteractionSfx;

    /// <summary>Held while touching something else.</summary>
    public EventReference _otherInteractionSfx;

    private bool _cleaning;
    private bool _interactingWithTeeth;
    private float _cleaningRadiusSqr;
    private EventInstance _teethInteractionSfxInstance;
    private EventInstance _otherInteractionSfxInstance;

    /// <summary>Dirt was under the tip this frame.</summary>
    public bool IsCleaning => _cleaning;

    /// <summary>The tip's ray hit teeth this frame.</summary>
    public bool IsInteractingWithTeeth => _interactingWithTeeth;

    /// <summary>Only a hit within 1.2 × the drag distance of the tip counts.</summary>
    public virtual bool CleanPointNeedsToBeNearTeethToClean => false;

    /// <summary>The particles follow touching teeth rather than remaining dirt.</summary>
    public virtual bool PlayCleaningVfxIfToothClean => false;

    /// <summary>The ray starts at the camera and goes through the tip.</summary>
    public virtual bool RaycastFromCameraThroughToolHead => false;

    /// <summary>The strength a tooth at a squared distance from the hit gets: 1 − d² / r², none at or past the radius.</summary>
    public static float Strength(float distanceSquared, float radiusSquared) => radiusSquared <= 0f ? 0f : 1f - (distanceSquared / radiusSquared);

    /// <inheritdoc />
    public override void Init(DentistSubState dentistSubState)
    {
        base.Init(dentistSubState);
        _cleaning = _interactingWithTeeth = false;
        _cleaningRadiusSqr = _cleaningRadius * _cleaningRadius;
        _touchInteractionTimeline?.Player.Stop();
        _teethInteractionTimeline?.Player.Stop();
        _otherInteractionTimeline?.Player.Stop();
    }

    /// <inheritdoc />
    public override void OnTouchTool(Ray screenRay, Vector3 hitPoint)
    {
        _touchInteractionTimeline?.Player.PlayBookmark("Start");
        PlayStartUsingSfx();
        base.OnTouchTool(screenRay, hitPoint);
        if (!_interactingWithTeeth)
        {
            TryPlayingOtherInteraction();
        }
    }

    /// <inheritdoc />
    public override void UpdateToolPosition(Ray screenRay)
    {
        base.UpdateToolPosition(screenRay);
        if (_cleaningPoint is null || SubState is not { } step)
        {
            return;
        }

        Ray ray;
        if (RaycastFromCameraThroughToolHead && step.Camera is { } camera)
        {
            Vector3 origin = camera.Transform.Position;
            ray = new Ray(origin, RotationMath.SafeNormalize(_cleaningPoint.Position - origin));
        }
        else
        {
            ray = new Ray(_cleaningPoint.Position, RotationMath.SafeNormalize(_cleaningPoint.Forward));
        }

        bool wasCleaning = _cleaning, wasInteracting = _interactingWithTeeth;
        _cleaning = _interactingWithTeeth = false;
        TryRow(ray, step.BottomTeethData._layerMask, step.MainState?.GetTeethRow(TeethRow.Bottom));
        TryRow(ray, step.TopTeethData._layerMask, step.MainState?.GetTeethRow(TeethRow.Top));
        if (_cleaning && !wasCleaning)
        {
            _particles?.Play();
        }
        else if (!_cleaning && wasCleaning)
        {
            _particles?.Stop();
        }

        if (_interactingWithTeeth && !wasInteracting)
        {
            TryPlayingTeethInteraction();
        }
        else if (!_interactingWithTeeth && wasInteracting)
        {
            TryPlayingOtherInteraction();
        }
    }

    /// <inheritdoc />
    public override void OnStopUsingTool()
    {
        base.OnStopUsingTool();
        PlayStopUsingSfx();
        _particles?.Stop();
        _touchInteractionTimeline?.Player.PlayBookmark("End");
        if (_interactingWithTeeth)
        {
            TryStoppingTeethInteraction();
        }
        else
        {
            TryStoppingOtherInteraction();
        }

        _cleaning = _interactingWithTeeth = false;
    }

    /// <summary>The tip's ray hit teeth at a point.</summary>
    protected virtual void OnHitTeethCollider(Vector3 hitPoint)
    {
    }

    /// <summary>Works on one tooth with a strength in (0, 1].</summary>
    protected abstract void TryCleaningTooth(DentistTooth tooth, float strength);

    /// <summary>Touching teeth: their sequence, sound and (for polishers) particles.</summary>
    protected virtual void TryPlayingTeethInteraction()
    {
        TryStoppingOtherInteraction();
        _teethInteractionTimeline?.Player.PlayBookmark("Start");
        if (!_teethInteractionSfx.IsNull)
        {
            _teethInteractionSfxInstance = AudioManager.PlayEvent(_teethInteractionSfx, false);
        }

        if (PlayCleaningVfxIfToothClean)
        {
            _particles?.Play();
        }
    }

    /// <summary>No longer touching teeth.</summary>
    protected virtual void TryStoppingTeethInteraction()
    {
        _teethInteractionTimeline?.Player.PlayBookmark("End");
        AudioManager.StopEventInstance(ref _teethInteractionSfxInstance, AudioStopMode.AllowFadeout);
    }

    /// <summary>Touching something else.</summary>
    protected virtual void TryPlayingOtherInteraction()
    {
        TryStoppingTeethInteraction();
        if (PlayCleaningVfxIfToothClean)
        {
            _particles?.Stop();
        }

        _otherInteractionTimeline?.Player.PlayBookmark("Start");
        if (!_otherInteractionSfx.IsNull)
        {
            _otherInteractionSfxInstance = AudioManager.PlayEvent(_otherInteractionSfx, false);
        }
    }

    /// <summary>No longer touching something else.</summary>
    protected virtual void TryStoppingOtherInteraction()
    {
        _otherInteractionTimeline?.Player.PlayBookmark("End");
        AudioManager.StopEventInstance(ref _otherInteractionSfxInstance, AudioStopMode.AllowFadeout);
    }

    private void TryRow(Ray ray, int layerMask, DentistTooth?[]? teeth)
    {
        if (teeth is null || !PhysicsScene.Raycast(ray, out RaycastHit hit, DentistSubState.RayLength, layerMask, QueryTriggerInteraction.Collide))
        {
            return;
        }

        if (CleanPointNeedsToBeNearTeethToClean && Vector3.Distance(hit.Point, _cleaningPoint!.Position) >= 1.2f * _dragDistanceFromMouth)
        {
            return;
        }

        _interactingWithTeeth = true;
        OnHitTeethCollider(hit.Point);
        if (_particles is not null)
        {
            _particles.Transform.Position = hit.Point;
            _particles.Transform.Rotation = RotationMath.LookRotation(-hit.Normal);
        }

        for (int i = 0; i < teeth.Length; i++)
        {
            if (teeth[i] is not { } tooth || !tooth.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            float strength = Strength(Vector3.DistanceSquared(hit.Point, tooth.Transform.Position), _cleaningRadiusSqr);
            if (strength > 0f)
            {
                TryCleaningTooth(tooth, strength);
                if (tooth.IsDirty)
                {
                    _cleaning = true;
                }
            }
        }
    }
}
