namespace Corvane.Keystone.Ads;

/// <summary>
/// Makes its renderer a shadow caster of the hub light while enabled: one-sided, or two-sided with
/// <see cref="InvertCulling"/>. Nothing is added while the hub's shadows are off.
/// </summary>
public sealed class HubShadowCasterComponent : Component
{
    /// <summary>Not read: the hub's casters are culled by their renderer's bounds.</summary>
    public float _boundsSizeMultiplicator = 2f;

    /// <summary>The caster's renderer; its own object's when not authored.</summary>
    public Renderer? _cRenderer;

    /// <summary>Not read.</summary>
    public PotentialHubCaster? _potentialCaster;

    /// <summary>Cast from both faces (the two-sided set).</summary>
    public bool InvertCulling;

    /// <summary>Skip this caster when <see cref="TurnOffOnLow"/> is set.</summary>
    public bool _turnOffOnLowPerf;

    /// <summary>Whether casters marked for it stay out (nothing sets it for the hub).</summary>
    public static bool TurnOffOnLow { get; set; }

    /// <summary>Adds a caster to the hub's one-sided or two-sided set, unless the hub's shadows are off.</summary>
    public static void AddCaster(bool invertCulling, PotentialHubCaster hubCaster)
    {
        if (HubDirectionalLightShadowPass.ShadowsOff)
        {
            return;
        }

        (invertCulling ? HubDirectionalLightShadowPass.PotentialTwoSidedShadowCasters : HubDirectionalLightShadowPass.PotentialShadowCasters).Add(hubCaster);
    }

    /// <summary>Removes a caster from its set.</summary>
    public static void RemoveCaster(bool invertCulling, PotentialHubCaster hubCaster) =>
        (invertCulling ? HubDirectionalLightShadowPass.PotentialTwoSidedShadowCasters : HubDirectionalLightShadowPass.PotentialShadowCasters).Remove(hubCaster);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (_turnOffOnLowPerf && TurnOffOnLow)
        {
            return;
        }

        _cRenderer ??= GetComponent<Renderer>();
        if (_cRenderer is { } renderer)
        {
            AddCaster(InvertCulling, new PotentialHubCaster(renderer));
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_cRenderer is { } renderer)
        {
            RemoveCaster(InvertCulling, new PotentialHubCaster(renderer));
        }
    }
}
