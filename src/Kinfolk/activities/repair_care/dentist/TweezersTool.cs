using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// The debris step's ordinary tool: the tips grab a bit of debris near them, stretch it until it has been past its
/// stretch distance for long enough to tear free, carry it on the drop plane and drop it into the trash can once it
/// crosses the drop line. The last bit of the step vanishes at once.
/// </summary>
public sealed class TweezersTool : DentistDebrisTool
{
    /// <summary>The visible tweezers, moved so that the tips meet a grabbed bit.</summary>
    public Transform? _animRoot;

    /// <summary>The point between the tips.</summary>
    public Transform? _snapPoint;

    /// <summary>How close the tips must come to a bit's tip to grab it.</summary>
    public float _snapDistance = 0.06f;

    /// <summary>A bit dropped into the trash can.</summary>
    public EventReference _dropDebrisSfx;

    /// <summary>The left arm.</summary>
    public Transform? _leftTweezer;

    /// <summary>The right arm.</summary>
    public Transform? _rightTweezer;

    /// <summary>Arm rotation when closed, degrees.</summary>
    public float _tweezeAngle = 6f;

    /// <summary>Closing and opening time.</summary>
    public float _tweezeDuration = 0.3f;

    /// <summary>Closing and opening ease.</summary>
    public EaseType _tweezeEase = EaseType.InQuad;

    /// <summary>Length factor of a torn-free bit at the start of its bounce.</summary>
    public float _snapTweezeStartScale = 2f;

    /// <summary>The bounce's time.</summary>
    public float _snapToTweezeDuration = 0.6f;

    /// <summary>The bounce's ease.</summary>
    public EaseType _snapToTweezeEase = EaseType.OutBounce;

    /// <summary>A dropped bit falling into the trash can; falling bits are parented under it.</summary>
    public TimelineDirector? _debrisToTrashTimeline;

    /// <summary>How long a bit must stay stretched past its stretch distance.</summary>
    public float _minStretchTime = 0.2f;

    private Vector3 _animRootOriginalPos;
    private bool _animRootPosTaken;
    private DentistDebris? _draggedDebris;
    private bool _stretchingDebris;
    private FloatTween? _tweezeTweenLeft, _tweezeTweenRight, _stretchDebrisAfterSnapTween;
    private float _stretchOverThresholdTimer;
    private float _debrisNormalLength = 1f;
    private Action<ITimelineDirector>? _onFallStopped;

    /// <summary>The bit in the tips, or none.</summary>
    public DentistDebris? DraggedDebris => _draggedDebris;

    /// <summary>The grabbed bit is still on the tooth.</summary>
    public bool IsStretching => _stretchingDebris;

    /// <summary>
    /// The bit the tips take: of the bits whose tip lies within <paramref name="reach"/> of the tips, the nearest (the
    /// first of equals), so that tips brought to one bit beside another take the one aimed at; -1 when none is in reach.
    /// </summary>
    public static int NearestInReach(IReadOnlyList<DentistDebris> bits, Vector3 tips, float reach)
    {
        int nearest = -1;
        float best = reach;
        for (int i = 0; i < bits.Count; i++)
        {
            float distance = Vector3.Distance(bits[i].Tip, tips);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }

        return nearest;
    }

    /// <summary>
    /// One frame of stretching: past the stretch distance the timer grows by the frame and the bit tears once it
    /// reaches the minimum time; at or within the distance the timer restarts. Whether the bit tears.
    /// </summary>
    public static bool AdvanceStretch(ref float timer, float pulledDistance, float stretchDistance, float minStretchTime, float deltaTime)
    {
        if (pulledDistance <= stretchDistance)
        {
            timer = 0f;
            return false;
        }

        timer += deltaTime;
        return timer >= minStretchTime;
    }

    /// <inheritdoc />
    public override void Init(DentistSubState dentistSubState)
    {
        if (!_animRootPosTaken && _animRoot is not null)
        {
            _animRootOriginalPos = _animRoot.LocalPosition;
            _animRootPosTaken = true;
        }

        base.Init(dentistSubState);
        _draggedDebris = null;
        _stretchingDebris = false;
        _stretchOverThresholdTimer = 0f;
    }

    /// <inheritdoc />
    public override void DeInit()
    {
        base.DeInit();
        _stretchDebrisAfterSnapTween?.Kill();
        _debrisToTrashTimeline?.Player.Stop();
        ResetTweeze();
        if (_draggedDebris is not null)
        {
            DestroyDraggedDebris(false);
        }

        DestroyFallingDebris();
        _stretchOverThresholdTimer = 0f;
    }

    /// <inheritdoc />
    public override void OnStopUsingTool()
    {
        base.OnStopUsingTool();
        ResetAnimRoot();
        if (_draggedDebris is null || _stretchingDebris)
        {
            ResetTweeze();
            if (_draggedDebris is { } debris)
            {
                debris._holding = false;
                _draggedDebris = null;
                _stretchingDebris = false;
            }
        }

        _stretchOverThresholdTimer = 0f;
    }

    /// <inheritdoc />
    public override void UpdateToolPosition(Ray screenRay)
    {
        if (_draggedDebris is null)
        {
            base.UpdateToolPosition(screenRay);
            TryGrab();
        }
        else if (_stretchingDebris)
        {
            base.UpdateToolPosition(screenRay);
            Stretch();
        }
        else
        {
            Carry(screenRay);
        }
    }

    /// <summary>Opens the arms.</summary>
    public void ResetTweeze() => TweezeArms(0f);

    /// <summary>The visible tweezers back in place.</summary>
    public void ResetAnimRoot()
    {
        if (_animRoot is not null && _animRootPosTaken)
        {
            _animRoot.LocalPosition = _animRootOriginalPos;
        }
    }

    /// <summary>Takes the bit in the tips off the step's list: it falls into the trash, or vanishes at once when it is the last or not animated.</summary>
    public void DestroyDraggedDebris(bool animate)
    {
        _stretchingDebris = false;
        _stretchOverThresholdTimer = 0f;
        if (_draggedDebris is not { } debris)
        {
            return;
        }

        CleaningState?.RemoveDebris(debris);
        if (animate)
        {
            AudioManager.PlayEvent(_dropDebrisSfx, true);
        }

        DestroyFallingDebris();
        if (animate && CleaningState is { DebrisCount: > 0 } && _debrisToTrashTimeline is { } fall)
        {
            debris.Transform.SetParent(fall.Transform, true);
            fall.SetTrackBinding("DebrisActor", debris.SceneObject);
            fall.RefreshBindings();
            _onFallStopped ??= OnDebrisToTrashTimelineStopped;
            fall.Player.Completed -= _onFallStopped;
            fall.Player.Completed += _onFallStopped;
            fall.Player.PlayFromStart();
        }
        else
        {
            SceneObject.Destroy(debris.SceneObject);
            if (animate && CleaningState is { DebrisCount: > 0 })
            {
                SubState?.WobbleTrashCan();
            }
        }

        _draggedDebris = null;
    }

    /// <summary>Destroys every bit still falling.</summary>
    public void DestroyFallingDebris()
    {
        if (_debrisToTrashTimeline is null)
        {
            return;
        }

        Transform parent = _debrisToTrashTimeline.Transform;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(parent.GetChild(i).SceneObject);
        }
    }

    /// <summary>The fall ended: the fallen bit goes and the trash can wobbles.</summary>
    public void OnDebrisToTrashTimelineStopped(ITimelineDirector sequence)
    {
        DestroyFallingDebris();
        SubState?.WobbleTrashCan();
    }

    private void TryGrab()
    {
        if (CleaningState is not { } step || _snapPoint is null)
        {
            return;
        }

        var list = step.Debris;
        int nearest = NearestInReach(list, _snapPoint.Position, _snapDistance);
        if (nearest >= 0)
        {
            DentistDebris debris = list[nearest];
            _draggedDebris = debris;
            debris._holding = true;
            _stretchingDebris = true;
            _stretchOverThresholdTimer = 0f;
            if (_animRoot is not null)
            {
                _animRoot.Position += debris.Tip - _snapPoint.Position;
            }

            TweezeArms(_tweezeAngle);
            if (Corvane.Kinfolk.Game.GameStory.IsHeard)
            {
                Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.Dentist, "the tweezers grab " + debris.SceneObject.Name);
            }

        }
    }

    private void Stretch()
    {
        if (_draggedDebris is not { } debris || _snapPoint is null)
        {
            return;
        }

        Transform bit = debris.Transform;
        Vector3 root = bit.Position;
        float pulled = Vector3.Distance(_snapPoint.Position, root);
        float length = Vector3.Distance(debris.Tip, root);
        bit.Rotation = RotationMath.LookRotation(_snapPoint.Position - root);
        if (length > 0.00001f)
        {
            Vector3 scale = bit.LocalScale;
            bit.LocalScale = new Vector3(scale.X, scale.Y, scale.Z * pulled / length);
        }

        if (!AdvanceStretch(ref _stretchOverThresholdTimer, pulled, debris._stretchDistance, _minStretchTime, DeltaTime))
        {
            return;
        }

        PlayPullOutParticles(bit);
        bit.LocalScale = Vector3.One;
        bit.Rotation = RotationMath.LookRotation(-_snapPoint.Forward);
        bit.SetParent(_snapPoint, true);
        _debrisNormalLength = bit.LocalScale.Z;
        KeepTipAtSnapPoint(debris);
        _stretchingDebris = false;
        Transform.Rotation = RotationMath.LookRotation(-Vector3.UnitX);
        SubState?.ShowTrashCan();
        ResetAnimRoot();
        if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.Dentist, "the tweezers pull " + debris.SceneObject.Name + " out");
        }

        _stretchDebrisAfterSnapTween?.Kill();
        float start = _snapTweezeStartScale, normal = _debrisNormalLength;
        _stretchDebrisAfterSnapTween = Tweens.Float(_snapToTweezeDuration, t =>
        {
            if (_draggedDebris is { } held && !held.IsDestroyed)
            {
                Vector3 s = held.Transform.LocalScale;
                held.Transform.LocalScale = new Vector3(s.X, s.Y, normal * (start + ((1f - start) * t)));
                KeepTipAtSnapPoint(held);
            }
        }, _snapToTweezeEase);
    }

    private void Carry(Ray screenRay)
    {
        if (_draggedDebris is not { } debris || SubState is not { } step)
        {
            return;
        }

        SharedData shared = step.SharedData;
        if (shared._trashDropPlane is { } plane && screenRay.IntersectPlane(plane.Position, plane.Up, out Vector3 target))
        {
            if (shared._rightTrayLeftEdge is { } edge)
            {
                target.X = MathF.Min(target.X, edge.Position.X);
            }

            if (shared._mouthCollider is { } mouth)
            {
                target.Z = MathF.Min(target.Z, mouth.Transform.Position.Z - mouth.Radius);
            }

            Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp(DeltaTime * 20f, 0f, 1f));
        }

        Transform.Rotation = RotationMath.LookRotation(-Vector3.UnitX);
        if (step.Camera is not { } camera)
        {
            return;
        }

        float a = camera.WorldToScreenPoint(debris.Transform.Position).X;
        float b = camera.WorldToScreenPoint(Transform.Position).X;
        float c = shared._trashDropPoint is { } drop ? camera.WorldToScreenPoint(drop.Position).X : float.NegativeInfinity;
        float d = shared._trashFullyInBorderPoint is { } border ? camera.WorldToScreenPoint(border.Position).X : float.NegativeInfinity;
        if (b < d || a < d)
        {
            step.PlayFullyShowTrashCan();
        }
        else
        {
            step.PlayTrashCanBackToIn();
        }

        if (b < c || a < c)
        {
            _stretchDebrisAfterSnapTween?.Kill();
            if (Corvane.Kinfolk.Game.GameStory.IsHeard)
            {
                Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.Dentist, "the tweezers drop " + debris.SceneObject.Name + " into the trash");
            }

            DestroyDraggedDebris(true);
            ResetAnimRoot();
            ResetTweeze();
        }
    }

    private void KeepTipAtSnapPoint(DentistDebris debris)
    {
        if (_snapPoint is not null)
        {
            debris.Transform.Position += _snapPoint.Position - debris.Tip;
        }
    }

    private void TweezeArms(float angle)
    {
        _tweezeTweenLeft?.Kill();
        _tweezeTweenRight?.Kill();
        _tweezeTweenLeft = RotateArm(_leftTweezer, -angle);
        _tweezeTweenRight = RotateArm(_rightTweezer, angle);
    }

    private FloatTween? RotateArm(Transform? arm, float angle)
    {
        if (arm is null)
        {
            return null;
        }

        Quaternion from = arm.LocalRotation;
        Quaternion to = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f);
        return Tweens.Float(_tweezeDuration, t => arm.LocalRotation = Quaternion.Slerp(from, to, t), _tweezeEase);
    }
}
