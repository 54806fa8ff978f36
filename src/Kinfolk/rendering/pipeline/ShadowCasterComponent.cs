namespace Corvane.Kinfolk.Rendering;

/// <summary>Registers its renderer as a shadow caster while enabled (one-sided, or two-sided when culling is inverted).</summary>
public sealed class ShadowCasterComponent : Component
{
    /// <summary>Authored size factor of the caster's bounds.</summary>
    public float _boundsSizeMultiplicator = 2f;

    /// <summary>The renderer to cast; found on the same object when not authored.</summary>
    public Renderer? _cRenderer;

    /// <summary>The mesh filter, whose sub-meshes are then drawn one by one.</summary>
    public MeshFilter? _meshFilter;

    /// <summary>Not used.</summary>
    public PotentialCaster? _potentialCaster;

    /// <summary>Cast from both faces (the two-sided set) instead of the front ones.</summary>
    public bool InvertCulling;

    /// <summary>Stay out of the sets while <see cref="TurnOffOnLow"/> is set.</summary>
    public bool _turnOffOnLowPerf;

    /// <summary>Set by the quality settings on slow devices: casters marked so stay out.</summary>
    public static bool TurnOffOnLow { get; set; }

    /// <summary>The renderer cast.</summary>
    public Renderer? Renderer => _cRenderer;

    /// <summary>The mesh filter.</summary>
    public MeshFilter? MeshFilter => _meshFilter;

    /// <summary>The authored bounds factor.</summary>
    public float BoundsSizeMultiplicator => _boundsSizeMultiplicator;

    /// <summary>Nothing to set up.</summary>
    public void Init()
    {
    }

    /// <summary>Adds a caster to the one-sided or two-sided set; nothing while dynamic shadows are off.</summary>
    public static void AddCaster(bool invertCulling, PotentialCaster caster)
    {
        if (CustomRenderPipeline._shadowsOff)
        {
            return;
        }

        (invertCulling ? DirectionalLightShadowPass.PotentialTwoSidedShadowCasters : DirectionalLightShadowPass.PotentialShadowCasters).Add(caster);
    }

    /// <summary>Removes a caster from the set chosen the same way.</summary>
    public static void RemoveCaster(bool invertCulling, PotentialCaster caster) =>
        (invertCulling ? DirectionalLightShadowPass.PotentialTwoSidedShadowCasters : DirectionalLightShadowPass.PotentialShadowCasters).Remove(caster);

    /// <inheritdoc/>
    protected override void OnCreate() => _cRenderer ??= GetComponent<Renderer>();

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
            AddCaster(InvertCulling, new PotentialCaster(renderer, _meshFilter));
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_cRenderer is { } renderer)
        {
            RemoveCaster(InvertCulling, new PotentialCaster(renderer, _meshFilter));
        }
    }
}
