using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// A station's accessory (a sauce bottle, the milk jug, a shaker, the butter): the player lifts it, holds it over the
/// food, which takes its reaction, and lets go, and it flies back to its place with a squash and a thud. An accessory
/// may be locked behind a rewarded video: a tap then starts the video.
/// </summary>
public class CookingStationAccessoryController : CookingInteractableBase
{
    /// <summary>The finger must move more than this, in pixels, before the accessory is lifted.</summary>
    public const float InteractDistancePixels = 1f;

    /// <summary>An accessory at rest is this heavy, so food does not push it about.</summary>
    public const float RestingMass = 10000f;

    /// <summary>The landing sound's parameter.</summary>
    public const string ImpactParameter = "impact_mod";

    /// <summary>The loop sound's parameter driven by the pour.</summary>
    public const string SprinkleParameter = "CookingSprinkle";

    private const int NoFinger = int.MinValue;
    private const float RayLength = 10f;
    private const float AtRestDistanceSquared = 0.01f;

    /// <summary>The orientation (Euler degrees) the accessory is turned to while held.</summary>
    public Vector3 _holdRotation;

    /// <summary>The reaction a paintable food under the held accessory takes; none gives nothing.</summary>
    public FoodItem.FoodReactionType _foodReactionType;

    /// <summary>The fly-back time.</summary>
    public float _snapToPositionOnReleaseDuration = 0.3f;

    /// <summary>The fly-back's progress curves.</summary>
    public AnimationCurve _snapToPositionXZOnReleaseCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f), _snapToPositionYOnReleaseCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f), _snapToRotationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The landing squash time.</summary>
    public float _scaleImpactDuration = 0.25f;

    /// <summary>The scale during the fly-back and during the landing squash, as shares of the accessory's own scale.</summary>
    public AnimationCurve _snapToPositionScaleXZCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f), _snapToPositionScaleYCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f),
        _snapToPositionImpactScaleXZCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f), _snapToPositionImpactScaleYCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    /// <summary>The pour or sparkle while held.</summary>
    public ParticleSystem? _pickedUpParticle;

    /// <summary>How long it is held before the effect starts.</summary>
    public float _pickUpParticleDelay = 0.5f;

    /// <summary>The loop sound while held.</summary>
    public EventReference _pickUpSfxLoop;

    /// <summary>Whether the pour's share of its particles drives the loop sound.</summary>
    public bool _particleDrivenAudio;

    /// <summary>The landing sound.</summary>
    public EventReference _sfxOnDropBack3D;

    /// <summary>The landing sound's impact.</summary>
    public float _dropBackImpactFactor = 0.5f;

    /// <summary>The rewarded video that unlocks it; none for a free accessory.</summary>
    public VideoAdPlacementId _watchAdPlacementId;

    /// <summary>The lock badges shown while a video is needed.</summary>
    public SceneObject?[] _videoObjects = Array.Empty<SceneObject?>();

    /// <summary>The button that plays the video.</summary>
    public WatchAdButtonUi? _watchAdButtonUi;

    private bool _isInteracting;
    private Vector2 _startTouchPosition;
    private DraggableParentController? _draggableParentController;
    private Vector3 _initialPosition;
    private Quaternion _initialRotation = Quaternion.Identity;
    private Vector3 _initialScale = Vector3.One;
    private int _fingerId = NoFinger;
    private float _snapToPositionOnReleaseTimer;
    private float _snapToPositionImpactTimer;
    private Vector3 _snapToPositionStart, _snapToPositionEnd;
    private Quaternion _snapToRotationStart, _snapToRotationEnd;
    private float _pickUpTimer = -1f;
    private EventInstance _pickUpSfxLoopInstance;
    private bool _didWatchVideo;
    private bool _pouredThisHold;
    private bool _videoWatchedThisVisit;

    /// <summary>Whether a rewarded video guards it.</summary>
    public bool IsForVideo => _watchAdPlacementId != VideoAdPlacementId.None;

    /// <summary>Whether it can be lifted.</summary>
    public bool IsUnlocked => _watchAdPlacementId == VideoAdPlacementId.None || _didWatchVideo;

    /// <summary>Whether a finger is lifting it.</summary>
    public bool IsInteracting => _isInteracting;

    /// <summary>Whether it is flying back to its place.</summary>
    public bool IsFlyingBack => _snapToPositionOnReleaseTimer > 0f;

    /// <summary>Whether it is squashing on landing.</summary>
    public bool IsLanding => _snapToPositionImpactTimer > 0f;

    /// <inheritdoc/>
    public override void Init(CookingStateShared stateShared)
    {
        base.Init(stateShared);
        _initialPosition = Transform.Position;
        _initialRotation = Transform.Rotation;
        _initialScale = Transform.LocalScale;
        SetFreezePosition(true);
    }

    /// <inheritdoc/>
    public override void Deinit() => _watchAdButtonUi?.Unregister();

    /// <summary>Offers the unlocking video, when the accessory is shown and needs one.</summary>
    public virtual void SetupWatchAd(GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager)
    {
        if (!SceneObject.ActiveInHierarchy || !IsForVideo)
        {
            return;
        }

        if (_watchAdButtonUi is { } button)
        {
            button.Init(gameVideoAdManager, stateMachineManager, inventoryManager, audioManager);
            button.Register(_watchAdPlacementId, OnRewardedVideoCompleted, OnVideoChanged, false, 0, null);
        }
        else
        {
            OnVideoChanged(gameVideoAdManager?.CanVideoBeShown(_watchAdPlacementId) ?? false);
        }
    }

    /// <summary>
    /// The video's availability changed: locked, with its badges, exactly while a video can be shown, unless one was
    /// watched in this visit (a new video loading does not lock it again).
    /// </summary>
    public void OnVideoChanged(bool canShowVideo)
    {
        bool locked = canShowVideo && !_videoWatchedThisVisit;
        _didWatchVideo = !locked;
        for (int i = 0; i < _videoObjects.Length; i++)
        {
            _videoObjects[i]?.SetActive(locked);
        }
    }

    /// <summary>A watched video unlocks it for the rest of the visit.</summary>
    public void OnRewardedVideoCompleted(bool success)
    {
        if (success)
        {
            _videoWatchedThisVisit = true;
            OnVideoChanged(false);
        }
    }

    /// <summary>Makes it immovable by food (at rest) or light (held).</summary>
    public void SetFreezePosition(bool freeze)
    {
        if (_rigidbody is { } body)
        {
            body.Mass = freeze ? RestingMass : 1f;
        }
    }

    /// <summary>The cooking camera's ray through a screen point against a layer mask.</summary>
    public bool Raycast(Vector2 screenPosition, int layerMask, out RaycastHit hit)
    {
        if (_stateShared?.CookingCameraAnimator.WorldCamera is not { } camera)
        {
            hit = default;
            return false;
        }

        return PhysicsScene.Raycast(camera.ScreenPointToRay(new Vector3(screenPosition, 0f)), out hit, RayLength, layerMask);
    }

    /// <inheritdoc/>
    public override void OnSubsceneExit()
    {
        if (_fingerId != NoFinger)
        {
            OnTouchEnded(new TouchData(_fingerId, Vector2.Zero), false);
        }
    }

    /// <inheritdoc/>
    public override void OnTouchBegin(TouchData touchData)
    {
        _fingerId = touchData.FingerId;
        _startTouchPosition = touchData.ScreenPosition;
        _pouredThisHold = false;
        _pickUpTimer = _pickUpParticleDelay;
        if (_stateShared is { } shared && !shared.PickupSfx.IsNull)
        {
            AudioManager.Play3DEvent(shared.PickupSfx, Transform, true);
        }
    }

    /// <inheritdoc/>
    public override void OnTouchMoved(DragData dragData)
    {
        if (!_isInteracting && IsUnlocked && Vector2.Distance(dragData.ScreenPosition, _startTouchPosition) > InteractDistancePixels)
        {
            _isInteracting = true;
            SetFreezePosition(false);
            if (_rigidbody is { } body)
            {
                _draggableParentController = _stateShared?.DraggableParentControllerPool?.GetDraggableParentController(body, _collider, Transform.Position, Vector3.Zero, true, false, _holdRotation);
            }
        }

        if (!_isInteracting || !Raycast(dragData.ScreenPosition, 1 << CookingFoodObjectInteractable.DragSurfaceLayer, out RaycastHit hit))
        {
            return;
        }

        Vector3 p = hit.Point;
        if (_collider is { } own && RaycastDownwards(p + Vector3.UnitY, CookingFoodObjectInteractable.GroundMask, own, out RaycastHit ground))
        {
            p.Y = ground.Point.Y;
            if (_foodReactionType != FoodItem.FoodReactionType.None && ground.Collider?.GetComponent<CookingPaintable>() is { } paintable)
            {
                paintable.ApplyFoodReaction(_foodReactionType);
            }
        }

        Vector3 lift = _stateShared?.AccessoryLiftOffsets ?? default;
        _draggableParentController?.SetTargetPosition(p + new Vector3(0f, lift.Y, lift.Z));
    }

    /// <inheritdoc/>
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        _fingerId = NoFinger;
        _pickUpTimer = -1f;
        _pickedUpParticle?.Stop();
        if (_pickUpSfxLoopInstance.IsValid)
        {
            _pickUpSfxLoopInstance.Stop(AudioStopMode.Immediate);
        }

        _isInteracting = false;
        if (_draggableParentController is { } controller)
        {
            _stateShared?.DraggableParentControllerPool?.ReleaseDraggableParentController(controller);
            _draggableParentController = null;
        }

        SetFreezePosition(true);
        if (isPoke)
        {
            if (IsUnlocked)
            {
                OpenStationIfOnEdgeOfScreen(touchData);
            }
            else
            {
                _watchAdButtonUi?.TryToManuallyTriggerButtonOrFallback();
            }
        }
        else if (IsUnlocked)
        {
            MoveBackToOriginalPosition();
        }

        if (_rigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <inheritdoc/>
    public override void OnTouchCanceled(TouchData touchData) => OnTouchEnded(touchData, false);

    /// <summary>Puts it back: at once when within 0.1 of its place, else a fly-back with the collider off.</summary>
    public void MoveBackToOriginalPosition()
    {
        if (Vector3.DistanceSquared(Transform.Position, _initialPosition) < AtRestDistanceSquared)
        {
            Transform.SetPositionAndRotation(_initialPosition, _initialRotation);
            return;
        }

        if (_collider is { } collider)
        {
            collider.Enabled = false;
        }

        _snapToPositionOnReleaseTimer = _snapToPositionOnReleaseDuration;
        _snapToPositionStart = Transform.Position;
        _snapToRotationStart = Transform.Rotation;
        _snapToPositionEnd = _initialPosition;
        _snapToRotationEnd = _initialRotation;
    }

    /// <summary>Every frame: the hold delay, the fly-back, the landing squash and the loop sound.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (_pickUpTimer > 0f)
        {
            _pickUpTimer -= deltaTime;
            if (_pickUpTimer <= 0f)
            {
                PlayPickUpParticle();
            }
        }

        AnimateSnapToPosition(deltaTime);
        AnimateSnapToPositionImpact(deltaTime);
        UpdateAudio();
    }

    /// <summary>Every late frame step (nothing here; dispensers run their limiters).</summary>
    public virtual void OnLateUpdate(float deltaTime)
    {
    }

    /// <summary>
    /// One paint stroke straight down from just above a poured particle: in the authored colour and shape, or, when
    /// <paramref name="multiplyColorsByParticles"/>, in the particle's own colour with the shape tinted by it (the
    /// tinted copy is written into <paramref name="cachedShape"/>, reused for every stroke).
    /// </summary>
    protected void PourFromParticle(Particle particle, float radius, Color color, CookingPainter.ShapeData shape, ref CookingPainter.ShapeData cachedShape,
        bool mixColor, bool multiplyColorsByParticles, int blurIterations, CookingPainter.BlurType blurType)
    {
        if (_stateShared?.CookingPainter is not { } painter)
        {
            return;
        }

        var ray = new Ray(particle.Position + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY);
        if (!_pouredThisHold)
        {
            _pouredThisHold = true;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Cooking, "The " + SceneObject.Name + " pours on the food");
            }
        }

        if (!multiplyColorsByParticles)
        {
            painter.PaintFromRay(ray, radius, color, shape, mixColor, false, blurIterations, blurType);
            return;
        }

        Color tint = particle.Color;
        cachedShape = shape;
        cachedShape._brightColor = Multiply(shape._brightColor, tint);
        cachedShape._midColor = Multiply(shape._midColor, tint);
        cachedShape._darkColor = Multiply(shape._darkColor, tint);
        painter.PaintFromRay(ray, radius, tint, cachedShape, mixColor, false, blurIterations, blurType);
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The held effect and the loop sound, once the accessory has been held for the delay.</summary>
    public void PlayPickUpParticle()
    {
        _pickUpTimer = -1f;
        _pickedUpParticle?.Play();
        if (AudioManager.IsEventReferenceValid(_pickUpSfxLoop, out _))
        {
            AudioManager.Play3DEventInstance(ref _pickUpSfxLoopInstance, Transform, _pickUpSfxLoop, false, true);
        }
    }

    /// <summary>The loop sound follows the share of the effect's particles alive.</summary>
    public void UpdateAudio()
    {
        if (!_particleDrivenAudio || !_pickUpSfxLoopInstance.IsValid || _pickedUpParticle is not { } particles)
        {
            return;
        }

        float ratio = particles.MaxParticles > 0 ? (float)particles.ParticleCount / particles.MaxParticles : 0f;
        _pickUpSfxLoopInstance.SetParameterByName(SprinkleParameter, ratio);
    }

    /// <summary>The fly-back: along its curves, never below the resting height, then the landing.</summary>
    public void AnimateSnapToPosition(float deltaTime)
    {
        if (_snapToPositionOnReleaseTimer <= 0f)
        {
            return;
        }

        _snapToPositionOnReleaseTimer -= deltaTime;
        float s = 1f - Math.Clamp(_snapToPositionOnReleaseTimer / _snapToPositionOnReleaseDuration, 0f, 1f);
        float a = _snapToPositionXZOnReleaseCurve.Evaluate(s), b = _snapToPositionYOnReleaseCurve.Evaluate(s);
        Vector3 start = _snapToPositionStart, end = _snapToPositionEnd;
        var position = new Vector3(
            start.X + (end.X - start.X) * a,
            MathF.Max(start.Y + (end.Y - start.Y) * b, end.Y),
            start.Z + (end.Z - start.Z) * a);
        Quaternion rotation = Quaternion.Lerp(_snapToRotationStart, _snapToRotationEnd, _snapToRotationCurve.Evaluate(s));
        if (_rigidbody is { } body)
        {
            body.MovePosition(position);
            body.MoveRotation(rotation);
        }
        else
        {
            Transform.SetPositionAndRotation(position, rotation);
        }

        float xz = _snapToPositionScaleXZCurve.Evaluate(s);
        Transform.LocalScale = _initialScale * new Vector3(xz, _snapToPositionScaleYCurve.Evaluate(s), xz);
        if (_snapToPositionOnReleaseTimer > 0f)
        {
            return;
        }

        _snapToPositionImpactTimer = _scaleImpactDuration;
        if (_collider is { } collider)
        {
            collider.Enabled = true;
        }

        if (AudioManager.IsEventReferenceValid(_sfxOnDropBack3D, out _))
        {
            AudioManager.Play3DEventWithParameter(_sfxOnDropBack3D, Transform, ImpactParameter, _dropBackImpactFactor, true);
        }
    }

    /// <summary>The landing squash along its curves.</summary>
    public void AnimateSnapToPositionImpact(float deltaTime)
    {
        if (_snapToPositionImpactTimer <= 0f)
        {
            return;
        }

        _snapToPositionImpactTimer -= deltaTime;
        float s = 1f - Math.Clamp(_snapToPositionImpactTimer / _scaleImpactDuration, 0f, 1f);
        float xz = _snapToPositionImpactScaleXZCurve.Evaluate(s);
        Transform.LocalScale = _initialScale * new Vector3(xz, _snapToPositionImpactScaleYCurve.Evaluate(s), xz);
    }
}
