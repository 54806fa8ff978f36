namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>A part put on flashes (a white rim along its curve) and a burst plays at the part it went onto.</summary>
public sealed class WorkbenchAttachVfxComponent : Component
{
    /// <summary>The rim colour's shader property.</summary>
    public static readonly int s_fresnelColor = Shader.PropertyToID("_FresnelColor");

    /// <summary>The rim strength's shader property.</summary>
    public static readonly int s_fresnelBias = Shader.PropertyToID("_FresnelBias");

    /// <summary>The prop whose attaches flash.</summary>
    public WorkbenchPropComponent? _propComponent;

    /// <summary>The burst.</summary>
    public ParticleSystem? _particleSystem;

    /// <summary>The rim strength over the flash (0 to 1).</summary>
    public AnimationCurve _flashCurve = AnimationCurve.Ramp();

    /// <summary>How long a flash lasts, seconds.</summary>
    public float _flashDuration = 1f;

    private float _flashTimer;
    private MeshRenderer[] _animatedRenderers = [];
    private Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? _onAttach;

    /// <summary>A part went onto another: the burst moves there and the part's meshes start flashing.</summary>
    public void OnAttach(WorkbenchPropPartComponent source, WorkbenchPropPartComponent? target)
    {
        if (_particleSystem is { } burst && target is not null)
        {
            burst.Transform.SetParent(target.Transform, true);
            burst.Transform.LocalPosition = Vector3.Zero;
        }

        _flashTimer = _flashDuration;
        for (int i = 0; i < _animatedRenderers.Length; i++)
        {
            _animatedRenderers[i]?.Material?.SetFloat(s_fresnelBias, 0f);
        }

        _animatedRenderers = source._meshRenderers;
        _particleSystem?.Play(true);
    }

    /// <summary>One step of the flash.</summary>
    public void UpdateFlash(float deltaTime)
    {
        if (_flashTimer <= 0f || _animatedRenderers.Length == 0)
        {
            return;
        }

        float v = _flashCurve.Evaluate(1f - (_flashTimer / _flashDuration));
        for (int i = 0; i < _animatedRenderers.Length; i++)
        {
            if (_animatedRenderers[i]?.Material is { } material)
            {
                material.SetColor(s_fresnelColor, new Color(1f, 1f, 1f, 1f));
                material.SetFloat(s_fresnelBias, v);
            }
        }

        _flashTimer -= deltaTime;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_propComponent is { } prop)
        {
            _onAttach ??= OnAttach;
            prop.OnAttachEvent -= _onAttach;
            prop.OnAttachEvent += _onAttach;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_propComponent is { } prop && _onAttach is not null)
        {
            prop.OnAttachEvent -= _onAttach;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => UpdateFlash(Engine.Time.DeltaTime);
}
