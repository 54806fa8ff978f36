namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The colours and direction of a main light, and how it sends them to the shaders. Colours are authored in gamma
/// space and sent linear. An evening light that follows a day light allowed to blend takes 3 seconds of game time to
/// blend from the day's colours and direction to its own; the day's values are remembered across lights and scenes.
/// </summary>
public sealed class DirectionalLightSettings
{
    /// <summary>How long a day-to-evening blend lasts, in seconds of game time.</summary>
    public const float BlendSeconds = 3f;

    /// <summary>The id of the global "_DirectionalLightColor".</summary>
    public static readonly int s_dirLightColorId = Shader.PropertyToID("_DirectionalLightColor");

    /// <summary>The id of the global "_DirectionalLightDirection".</summary>
    public static readonly int s_dirLightDirectionId = Shader.PropertyToID("_DirectionalLightDirection");

    /// <summary>The id of the global "_AmbientColor".</summary>
    public static readonly int s_ambientColorId = Shader.PropertyToID("_AmbientColor");

    /// <summary>The id of the global "_EveningAmbientColor".</summary>
    public static readonly int s_eveningAmbientColorId = Shader.PropertyToID("_EveningAmbientColor");

    /// <summary>The id of the global "_VFXAmbientColor".</summary>
    public static readonly int s_vfxAmbientColorId = Shader.PropertyToID("_VFXAmbientColor");

    private static DayPhase s_previousPhase;
    private static bool s_previousAllowBlendingToNext;
    private static Color s_lightColorPrevious = Color.White;
    private static float s_lightColorIntensityPrevious = 1f;
    private static Vector3 s_directionPrevious;
    private static Color s_dayPrevious = Color.White;
    private static Color s_dayVfxPrevious = Color.White;

    /// <summary>The directional light's colour and intensity.</summary>
    public Color _lightColor = Color.White;

    /// <inheritdoc cref="_lightColor"/>
    public float _lightColorIntensity = 1f;

    /// <summary>The ambient colour and intensity.</summary>
    public Color _ambientColor = Color.White;

    /// <inheritdoc cref="_ambientColor"/>
    public float _ambientColorIntensity = 1f;

    /// <summary>Which look this light belongs to.</summary>
    public DayPhase _dayPhase;

    /// <summary>This light remembers its values so that the next light can blend from them.</summary>
    public bool _allowsBlendingToNext;

    /// <summary>The evening ambient colour and intensity.</summary>
    public Color _eveningAmbientColor = Color.White;

    /// <inheritdoc cref="_eveningAmbientColor"/>
    public float _eveningAmbientColorIntensity = 1f;

    /// <summary>The evening ambient colour of effects and its intensity.</summary>
    public Color _eveningVFXAmbientColor = Color.White;

    /// <inheritdoc cref="_eveningVFXAmbientColor"/>
    public float _eveningVFXAmbientColorIntensity = 1f;

    /// <summary>The night ambient colour of effects and its intensity.</summary>
    public Color _nightVFXAmbientColor = Color.White;

    /// <inheritdoc cref="_nightVFXAmbientColor"/>
    public float _nightVFXAmbientColorIntensity = 1f;

    /// <summary>The light's direction, written every frame by its light.</summary>
    public Vector3 _direction;

    /// <summary>A day-to-evening blend is running.</summary>
    public bool _blendingToEvening;

    /// <summary>The game time at which the running blend ends.</summary>
    public TimeSpan _blendEndTime;

    /// <summary>Forgets the remembered day light (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_previousPhase = DayPhase.Day;
        s_previousAllowBlendingToNext = false;
        s_lightColorPrevious = Color.White;
        s_lightColorIntensityPrevious = 1f;
        s_directionPrevious = Vector3.Zero;
        s_dayPrevious = Color.White;
        s_dayVfxPrevious = Color.White;
    }

    // What the last call outside a blend sent, the evening and effect colours it remembered for a later light (before
    // the multiplier), and, as bits, every value they were worked out from: the same values give the same colours, so
    // the colour curves run again only after one of them changed.
    private SteadyInputs _steadyFrom;
    private bool _steadyKept;
    private Vector4 _steadyAmbient, _steadyEvening, _steadyEffects, _steadyLight;
    private Color _steadyDayEvening, _steadyDayEffects;

    // Whether the steady globals last sent, with this direction, were all held by the shaders already.
    private HeldGlobalsMark _steadyHeld;
    private Vector3 _steadyHeldDirection;

    /// <summary>Records the light's globals for the forward pass, blending from the day light where one was remembered.</summary>
    public void SetupForwardPass(CommandBuffer commands)
    {
        if (!(s_previousAllowBlendingToNext && s_previousPhase == DayPhase.Day && _dayPhase == DayPhase.Evening) && !_blendingToEvening)
        {
            SetupSteadyForwardPass(commands);
            return;
        }

        commands.SetGlobalVector(s_ambientColorId, Sent(Scaled(_ambientColor, _ambientColorIntensity)));
        Color light = Scaled(_lightColor, _lightColorIntensity);
        Vector3 direction = _direction;
        Color evening = Color.White;
        Color effects = Color.White;
        if (s_previousAllowBlendingToNext && s_previousPhase == DayPhase.Day && _dayPhase == DayPhase.Evening)
        {
            _blendingToEvening = true;
            _blendEndTime = Now + TimeSpan.FromSeconds(BlendSeconds);
            s_previousAllowBlendingToNext = false;
        }
        else if (_blendingToEvening)
        {
            Color eveningTarget = Scaled(_eveningAmbientColor, _eveningAmbientColorIntensity);
            Color effectsTarget = LinScaled(_eveningVFXAmbientColor, _eveningVFXAmbientColorIntensity);
            TimeSpan now = Now;
            float progress;
            if (now < _blendEndTime)
            {
                progress = 1f - ((float)(_blendEndTime - now).TotalSeconds / BlendSeconds);
            }
            else
            {
                _blendingToEvening = false;
                progress = 1f;
            }

            float t = Math.Clamp(progress, 0f, 1f);
            evening = Color.Lerp(s_dayPrevious, eveningTarget, t);
            effects = Color.Lerp(s_dayVfxPrevious, effectsTarget, t);
            light = Color.Lerp(Scaled(s_lightColorPrevious, s_lightColorIntensityPrevious), light, t);
            direction = Smoothing.SlerpVectors(s_directionPrevious, _direction, t);
        }

        RememberForNextLight(evening, effects);
        ApplyAmbientColorMultiplier(ref evening, ref effects);
        commands.SetGlobalVector(s_eveningAmbientColorId, Sent(evening));
        commands.SetGlobalVector(s_vfxAmbientColorId, Sent(effects));
        commands.SetGlobalVector(s_dirLightColorId, Sent(light));
        commands.SetGlobalVector(s_dirLightDirectionId, new Vector4(direction, 0f));
    }

    // The forward pass's globals of a light that neither starts nor runs a blend: its phase's own colours.
    private void SetupSteadyForwardPass(CommandBuffer commands)
    {
        var from = new SteadyInputs(this);
        bool same = _steadyKept && from.SameBitsAs(in _steadyFrom);
        if (same && _steadyHeld.Stands(commands) && SameBits.Of(_direction, _steadyHeldDirection))
        {
            RememberForNextLight(_steadyDayEvening, _steadyDayEffects);
            return;
        }

        if (!same)
        {
            _steadyAmbient = Sent(Scaled(_ambientColor, _ambientColorIntensity));
            Color light = Scaled(_lightColor, _lightColorIntensity);
            Color evening = Color.White;
            Color effects = Color.White;
            if (_dayPhase == DayPhase.Night)
            {
                effects = Scaled(_nightVFXAmbientColor, _nightVFXAmbientColorIntensity);
            }
            else if (_dayPhase == DayPhase.Evening)
            {
                evening = Scaled(_eveningAmbientColor, _eveningAmbientColorIntensity);
                effects = LinScaled(_eveningVFXAmbientColor, _eveningVFXAmbientColorIntensity);
            }

            _steadyDayEvening = evening;
            _steadyDayEffects = effects;
            ApplyAmbientColorMultiplier(ref evening, ref effects);
            _steadyEvening = Sent(evening);
            _steadyEffects = Sent(effects);
            _steadyLight = Sent(light);
            _steadyFrom = from;
            _steadyKept = true;
        }

        int before = commands.Count;
        commands.SetGlobalVector(s_ambientColorId, _steadyAmbient);
        RememberForNextLight(_steadyDayEvening, _steadyDayEffects);
        commands.SetGlobalVector(s_eveningAmbientColorId, _steadyEvening);
        commands.SetGlobalVector(s_vfxAmbientColorId, _steadyEffects);
        commands.SetGlobalVector(s_dirLightColorId, _steadyLight);
        commands.SetGlobalVector(s_dirLightDirectionId, new Vector4(_direction, 0f));
        _steadyHeld.After(commands, before);
        _steadyHeldDirection = _direction;
    }

    // A light that lets the next one blend from it leaves its colours, direction and phase for that one.
    private void RememberForNextLight(Color evening, Color effects)
    {
        if (!_allowsBlendingToNext)
        {
            return;
        }

        s_previousAllowBlendingToNext = true;
        s_previousPhase = _dayPhase;
        s_lightColorPrevious = _lightColor;
        s_lightColorIntensityPrevious = _lightColorIntensity;
        s_directionPrevious = _direction;
        s_dayPrevious = evening;
        s_dayVfxPrevious = effects;
    }

    /// <summary>Records the light's globals for an icon: its own ambient and light, white evening and effect ambients.</summary>
    public void IconRenderingSetup(CommandBuffer commands)
    {
        commands.SetGlobalVector(s_ambientColorId, Sent(Scaled(_ambientColor, _ambientColorIntensity)));
        commands.SetGlobalVector(s_eveningAmbientColorId, Sent(Color.White));
        commands.SetGlobalVector(s_vfxAmbientColorId, Sent(Color.White));
        commands.SetGlobalVector(s_dirLightColorId, Sent(Scaled(_lightColor, _lightColorIntensity)));
        commands.SetGlobalVector(s_dirLightDirectionId, new Vector4(_direction, 0f));
    }

    // Game time, or none before the clock runs (a blend then ends on its first frame after the clock starts).
    private static TimeSpan Now => GameTime.IsInitialized ? GameTime.InGameTime : TimeSpan.Zero;

    // The multiplier's alpha says how far each multiplier applies; the effects blend starts from the adjusted evening
    // colour, and a multiplier with alpha 0 still multiplies the colour by itself (lights are tuned to that).
    private static void ApplyAmbientColorMultiplier(ref Color evening, ref Color effects)
    {
        AmbientColorOverrideType type = AmbientColorMultiplier.Override;
        if (type == AmbientColorOverrideType.None)
        {
            return;
        }

        Color m = AmbientColorMultiplier.ambientColorMultiplier;
        Color v = AmbientColorMultiplier.vfxAmbientColorMultiplier;
        if (type == AmbientColorOverrideType.Override)
        {
            evening = m;
            effects = v;
            return;
        }

        bool add = type == AmbientColorOverrideType.Add;
        Color adjusted = Combine(evening, evening, m, Math.Clamp(m.A, 0f, 1f), add);
        effects = Combine(effects, adjusted, v, Math.Clamp(v.A, 0f, 1f), add);
        evening = adjusted;
    }

    private static Color Combine(Color colour, Color from, Color to, float t, bool add)
    {
        Color mix = Color.Lerp(from, to, t);
        return add
            ? new Color(Gam(Lin(colour.R) + mix.R), Gam(Lin(colour.G) + mix.G), Gam(Lin(colour.B) + mix.B), colour.A + mix.A)
            : new Color(Gam(Lin(colour.R) * mix.R), Gam(Lin(colour.G) * mix.G), Gam(Lin(colour.B) * mix.B), colour.A * mix.A);
    }

    /// <summary>A gamma-space colour brightened by <paramref name="k"/> in linear space.</summary>
    public static Color Scaled(Color c, float k) => new(Gam(Lin(c.R) * k), Gam(Lin(c.G) * k), Gam(Lin(c.B) * k), c.A * k);

    /// <summary>A gamma-space colour made linear and scaled by <paramref name="k"/>.</summary>
    public static Color LinScaled(Color c, float k) => new(Lin(c.R) * k, Lin(c.G) * k, Lin(c.B) * k, c.A * k);

    /// <summary>The value a colour is sent as: linear channels, alpha as it is.</summary>
    public static Vector4 Sent(Color c) => new(Lin(c.R), Lin(c.G), Lin(c.B), c.A);

    /// <summary>The standard gamma-to-linear curve of one channel.</summary>
    public static float Lin(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>The standard linear-to-gamma curve of one channel, the inverse of <see cref="Lin"/>.</summary>
    public static float Gam(float l) => l <= 0.0031308f ? l * 12.92f : (1.055f * MathF.Pow(l, 1f / 2.4f)) - 0.055f;

    // Every value a steady light's colours are worked out from; compared as bits, so -0 differs from 0 and a NaN
    // matches itself.
    private readonly struct SteadyInputs
    {
        private readonly Color _ambient, _light, _evening, _eveningEffects, _nightEffects, _multiplier, _effectsMultiplier;
        private readonly float _ambientK, _lightK, _eveningK, _eveningEffectsK, _nightEffectsK;
        private readonly DayPhase _phase;
        private readonly AmbientColorOverrideType _override;

        public SteadyInputs(DirectionalLightSettings light)
        {
            _ambient = light._ambientColor;
            _ambientK = light._ambientColorIntensity;
            _light = light._lightColor;
            _lightK = light._lightColorIntensity;
            _evening = light._eveningAmbientColor;
            _eveningK = light._eveningAmbientColorIntensity;
            _eveningEffects = light._eveningVFXAmbientColor;
            _eveningEffectsK = light._eveningVFXAmbientColorIntensity;
            _nightEffects = light._nightVFXAmbientColor;
            _nightEffectsK = light._nightVFXAmbientColorIntensity;
            _multiplier = AmbientColorMultiplier.ambientColorMultiplier;
            _effectsMultiplier = AmbientColorMultiplier.vfxAmbientColorMultiplier;
            _phase = light._dayPhase;
            _override = AmbientColorMultiplier.Override;
        }

        public bool SameBitsAs(in SteadyInputs other) => SameBits.OfUnpadded(in this, in other);
    }
}
