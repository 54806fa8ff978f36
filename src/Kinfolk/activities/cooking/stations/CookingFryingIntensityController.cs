using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The frying pan's flame knob, sliding along its track: where it stands sets the heat, which the fire, the pan's
/// glow and colour, the oil and the smoke show and the fire's sound follows.
/// </summary>
public sealed class CookingFryingIntensityController : CookingInteractableBase
{
    /// <summary>The layer the knob's track is found on.</summary>
    public const int TrackLayer = 27;

    /// <summary>The sound parameter that follows the heat.</summary>
    public const string FireIntensityParameter = "CookingFireIntensity";

    private const float RayLength = 10f;
    private static readonly int IntensityId = Shader.PropertyToID("_Intensity");
    private static readonly int TextureTilingYId = Shader.PropertyToID("_TextureTilingY");
    private static readonly int FriedColorId = Shader.PropertyToID("_FriedColor");
    private static readonly int FriedAmountId = Shader.PropertyToID("_FriedAmount");

    /// <summary>The knob.</summary>
    public Transform? _intensityButtonTransform;

    /// <summary>The knob's travel along the scene's z axis (min, max).</summary>
    public Vector2 _zMinMax;

    /// <summary>The fire, the pan and the glow.</summary>
    public Renderer? _fireRenderer, _panRenderer, _glowRenderer;

    /// <summary>The fire's intensity at no and at full heat.</summary>
    public float _fireIntensityMin, _fireIntensityMax = 1f;

    /// <summary>The fire's scale at no and at full heat.</summary>
    public Vector3 _fireScaleMin = Vector3.One, _fireScaleMax = Vector3.One;

    /// <summary>The fire texture's vertical tiling at no and at full heat.</summary>
    public float _fireTilingYMin, _fireTilingYMax = 1f;

    /// <summary>Heat by the knob's place (1 at the track's min end).</summary>
    public AnimationCurve? _intensityCurve;

    /// <summary>The pan's fried colour by the knob's place.</summary>
    public AnimationCurve? _panFriedColorIntensityCurve;

    /// <summary>The smoke and the oil.</summary>
    public ParticleSystem? _smokePS, _oilPS;

    /// <summary>The fire's sound.</summary>
    public EventReference _sfxFireIntensity;

    private Color _smokeStartColor;
    private float _intensity;
    private float _panFriedColorIntensity;
    private Camera? _camera;
    private EventInstance _sfxEventFireIntensity;

    /// <summary>Raised with the new heat when the knob moves.</summary>
    public event Action<float>? OnIntensityChanged;

    /// <summary>The heat, 0 until the knob is first moved.</summary>
    public float Intensity => _intensity;

    /// <summary>The pan's fried colour strength the knob's place gives.</summary>
    public float PanFriedColorIntensity => _panFriedColorIntensity;

    /// <inheritdoc/>
    public override void Init(CookingStateShared stateShared)
    {
        base.Init(stateShared);
        _camera = stateShared.CookingCameraAnimator.WorldCamera;
        _smokeStartColor = _smokePS?.StartColor ?? default;
        if (_collider is not null)
        {
            stateShared.InputHandler.RegisterCookingInteractable(this, 1);
        }
        else
        {
            PlatformLog.Warning("CookingFryingIntensityController: " + SceneObject.Name + " has no collider; the flame knob cannot be touched");
        }
        if (AudioManager.IsEventReferenceValid(_sfxFireIntensity, out _))
        {
            AudioManager.Play3DEventInstance(ref _sfxEventFireIntensity, Transform, _sfxFireIntensity, false, true);
            _sfxEventFireIntensity.SetParameterByName(FireIntensityParameter, _intensity);
        }
    }

    /// <inheritdoc/>
    public override void Deinit()
    {
        if (InputId >= 0)
        {
            _stateShared?.InputHandler.UnregisterCookingInteractable(this);
        }

        AudioManager.StopEventInstance(ref _sfxEventFireIntensity, AudioStopMode.AllowFadeout);
        base.Deinit();
    }

    /// <inheritdoc/>
    public override void OnTouchMoved(DragData dragData) => MoveKnob(dragData.ScreenPosition);

    /// <inheritdoc/>
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        MoveKnob(touchData.ScreenPosition);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The flame knob sets the heat to " + _intensity.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <inheritdoc/>
    public override void OnTouchCanceled(TouchData touchData) => OnTouchEnded(touchData, false);

    /// <summary>Moves the knob to a z on its track (clamped) and sets the heat its place gives.</summary>
    public void UpdateIntensity(float z)
    {
        float min = _zMinMax.X, max = _zMinMax.Y;
        z = Math.Clamp(z, min, max);
        if (_intensityButtonTransform is { } knob)
        {
            Vector3 p = knob.Position;
            knob.Position = new Vector3(p.X, p.Y, z);
        }

        float t = max > min ? 1f - (z - min) / (max - min) : 1f;
        _intensity = _intensityCurve?.Evaluate(t) ?? t;
        _panFriedColorIntensity = _panFriedColorIntensityCurve?.Evaluate(t) ?? t;
        OnIntensityChanged?.Invoke(_intensity);
        _sfxEventFireIntensity.SetParameterByName(FireIntensityParameter, _intensity);
    }

    /// <summary>The fire, glow, pan, oil and smoke as the heat calls for; run every frame by the pan.</summary>
    public void UpdateVFX()
    {
        float c = Math.Clamp(_intensity, 0f, 1f);
        _glowRenderer?.Material?.SetFloat(IntensityId, _intensity);
        if (_fireRenderer is { } fire)
        {
            if (fire.Material is { } m)
            {
                m.SetFloat(IntensityId, float.Lerp(_fireIntensityMin, _fireIntensityMax, c));
                m.SetFloat(TextureTilingYId, float.Lerp(_fireTilingYMin, _fireTilingYMax, c));
            }

            fire.Transform.LocalScale = Vector3.Lerp(_fireScaleMin, _fireScaleMax, c);
        }

        if (_panRenderer?.Material is { } pan)
        {
            Color fried = pan.GetColor(FriedColorId);
            pan.SetColor(FriedColorId, fried with { A = _panFriedColorIntensityCurve?.Evaluate(_intensity) ?? _intensity });
            pan.SetFloat(FriedAmountId, _intensity);
        }

        if (_oilPS is { } oil)
        {
            oil.EmissionRate = OilRate(_intensity);
        }

        if (_smokePS is { } smoke)
        {
            smoke.StartColor = _smokeStartColor with { A = _intensity };
        }
    }

    /// <summary>Oil drops a second at a heat: the whole number nearest to ten times it, halves to even.</summary>
    public static float OilRate(float intensity) => MathF.Round(intensity * 10f, MidpointRounding.ToEven);

    private void MoveKnob(Vector2 screenPosition)
    {
        if (_camera is null)
        {
            return;
        }

        Ray ray = _camera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        if (PhysicsScene.Raycast(ray, out RaycastHit hit, RayLength, 1 << TrackLayer, QueryTriggerInteraction.Collide))
        {
            UpdateIntensity(hit.Point.Z);
        }
    }
}
