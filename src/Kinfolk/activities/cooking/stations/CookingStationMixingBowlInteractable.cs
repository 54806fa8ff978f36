using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The bowl's touch handler: a finger drawn through the batter stirs it, one that started in the batter and is
/// dragged far enough out pulls out a batter ball, a tap on the batter rings a ripple, and the stirring loop sound
/// follows how fast the finger stirs.
/// </summary>
public sealed class CookingStationMixingBowlInteractable : CookingStationInteractable
{
    /// <summary>The sound parameter the stirring level drives.</summary>
    public const string MixingParameter = "CookingMixing";

    /// <summary>How far from the bowl, on its plane, the finger must be to pull a ball: from the kitchen view and otherwise.</summary>
    public const float PullDistanceKitchen = 0.298f, PullDistance = 0.447f;

    /// <summary>The poke ripple's size.</summary>
    public const float PokeSize = 0.1f;

    /// <summary>Its station; authored.</summary>
    public CookingStationMixingBowl? _station;

    /// <summary>The batter; authored.</summary>
    public CookingStationBatterSimulation? _simulation;

    /// <summary>The batter ball's template; authored.</summary>
    public CookingStationBatterBall? _batterBallPrefab;

    /// <summary>The stirring loop, its start and its end; authored, may be empty.</summary>
    public EventReference _sfxMixing, _sfxMixingStart, _sfxMixingEnd;

    /// <summary>Viewport distance that counts as one unit of stirring.</summary>
    public float _dragMixingFactor = 0.1f;

    /// <summary>How fast the stirring level rises and falls.</summary>
    public float _dragMixingLerpUp = 5f, _dragMixingLerpDown = 2f;

    private Camera? _worldCamera;
    private float _surfaceHeight;
    private bool _didSpawnBatterBall;
    private EventInstance _sfxEventMixing;
    private Vector3 _inputPositionViewportForSfxMixing;
    private float _dragFactorForSfxMixing, _cachedDragFactorForSfxMixing;
    private bool _startedInsideBatter;

    /// <summary>The stirring level now (0 to 1).</summary>
    public float MixingLevel => _dragFactorForSfxMixing;

    /// <summary>Whether the current touch began on the batter.</summary>
    public bool StartedInsideBatter => _startedInsideBatter;

    /// <inheritdoc/>
    public override bool CanPassInputToCounter() => false;

    /// <inheritdoc/>
    public override void Init(CookingStateShared stateShared)
    {
        base.Init(stateShared);
        _worldCamera = stateShared.CookingCameraAnimator.WorldCamera;
        _surfaceHeight = Transform.Position.Y;
        if (!_sfxMixing.IsNull && AudioManager.IsEventReferenceValid(_sfxMixing, out EventDescription description))
        {
            description.CreateInstance(out _sfxEventMixing);
            _sfxEventMixing.Start();
            _sfxEventMixing.SetParameterByName(MixingParameter, 0f);
        }

        _dragFactorForSfxMixing = 0f;
        _cachedDragFactorForSfxMixing = 0f;
    }

    /// <inheritdoc/>
    public override void Deinit()
    {
        base.Deinit();
        if (_sfxEventMixing.IsValid)
        {
            _sfxEventMixing.Stop(AudioStopMode.AllowFadeout);
            _sfxEventMixing.Release();
        }

        _sfxEventMixing = default;
    }

    /// <inheritdoc/>
    public override void OnTouchBegin(TouchData touchData)
    {
        base.OnTouchBegin(touchData);
        _simulation?.OnTouchBegin(touchData.ScreenPosition);
        _startedInsideBatter = _simulation is { } simulation && simulation.RaycastFromCamera(touchData.ScreenPosition, out _);
        if (_startedInsideBatter && _worldCamera is { } camera)
        {
            _inputPositionViewportForSfxMixing = camera.ScreenToViewportPoint(new Vector3(touchData.ScreenPosition, 0f));
            AudioManager.PlayEvent(_sfxMixingStart, true);
        }
    }

    /// <inheritdoc/>
    public override void OnTouchMoved(DragData dragData)
    {
        base.OnTouchMoved(dragData);
        if (_stateShared is not { } shared)
        {
            return;
        }

        bool kitchenView = shared.CookingCameraAnimator.CurrentCameraLocation == CookingCameraAnimator.CameraLocation.Kitchen;
        if (!kitchenView && _startedInsideBatter && !_didSpawnBatterBall)
        {
            _simulation?.OnTouchMoved(dragData.ScreenPosition);
        }

        if (!_didSpawnBatterBall && _startedInsideBatter && PulledFarEnough(dragData.ScreenPosition, kitchenView))
        {
            _didSpawnBatterBall = true;
            SpawnBall(shared, dragData);
        }

        if (!_sfxMixing.IsNull && _startedInsideBatter && _worldCamera is { } camera)
        {
            Vector3 viewport = camera.ScreenToViewportPoint(new Vector3(dragData.ScreenPosition, 0f));
            float d = (viewport - _inputPositionViewportForSfxMixing).Length() / _dragMixingFactor;
            _inputPositionViewportForSfxMixing = viewport;
            _dragFactorForSfxMixing += (1f - _dragFactorForSfxMixing) * Math.Clamp(d * _dragMixingLerpUp * FrameTime, 0f, 1f);
        }
    }

    /// <inheritdoc/>
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        base.OnTouchEnded(touchData, isPoke);
        _didSpawnBatterBall = false;
        if (isPoke && _simulation is { } simulation && simulation.RaycastFromCamera(touchData.ScreenPosition, out RaycastHit hit))
        {
            simulation.AddDropRipple(hit.Point, PokeSize, Color.Black, false, true);
        }

        if (_startedInsideBatter)
        {
            AudioManager.PlayEvent(_sfxMixingEnd, true);
        }

        _startedInsideBatter = false;
    }

    /// <inheritdoc/>
    public override void OnTouchCanceled(TouchData touchData)
    {
        base.OnTouchCanceled(touchData);
        OnTouchEnded(touchData, false);
    }

    /// <summary>The stirring level falls while the finger rests, and the sound is told of every change above 0.01.</summary>
    public void UpdateMixingSound(float deltaTime)
    {
        if (_sfxMixing.IsNull)
        {
            return;
        }

        if (_startedInsideBatter)
        {
            _dragFactorForSfxMixing -= _dragFactorForSfxMixing * Math.Clamp(_dragMixingLerpDown * deltaTime, 0f, 1f);
        }

        if (MathF.Abs(_dragFactorForSfxMixing - _cachedDragFactorForSfxMixing) > 0.01f)
        {
            _cachedDragFactorForSfxMixing = _dragFactorForSfxMixing;
            if (_sfxEventMixing.IsValid)
            {
                _sfxEventMixing.SetParameterByName(MixingParameter, _dragFactorForSfxMixing);
            }
        }
    }

    /// <summary>Whether the finger's point on the bowl's plane lies far enough from the bowl to pull a ball.</summary>
    public bool PulledFarEnough(Vector2 screenPosition, bool kitchenView)
    {
        if (_worldCamera is not { } camera)
        {
            return false;
        }

        Ray ray = camera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        if (MathF.Abs(ray.Direction.Y) < 1e-6f)
        {
            return false;
        }

        float t = (_surfaceHeight - ray.Origin.Y) / ray.Direction.Y;
        if (t <= 0f)
        {
            return false;
        }

        Vector3 hit = ray.Origin + ray.Direction * t;
        return Vector3.Distance(hit, Transform.Position) > (kitchenView ? PullDistanceKitchen : PullDistance);
    }

    /// <inheritdoc/>
    protected override void OnFrame() => UpdateMixingSound(FrameTime);

    private void SpawnBall(CookingStateShared shared, DragData dragData)
    {
        if (_batterBallPrefab is not { } template)
        {
            return;
        }

        RenderTexture? colour = _simulation is { ColorTexture: not null } simulation ? simulation.CloneColorTexture() : null;
        CookingStationBatterBall.Make(template, shared, Transform.Position, colour, _station?.LastFoodReactionType ?? default, _station?.LastPlatingVfxType ?? default, dragData, -1);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The mixing bowl gives a batter ball");
        }
    }

    private static float FrameTime => global::Kinfolk.Platform.Core.Engine.HasCurrent ? global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime : 0f;
}
