namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// A moving object lit by the probes at its current position: while registered with <see cref="LightProbeManager"/>
/// its renderer gets the packed probe light again each frame it has moved.
/// </summary>
public sealed class DynamicLitObject : Component
{
    /// <summary>Added to the object's position to give its probe position.</summary>
    public Vector3 _offset;

    /// <summary>The renderer lit.</summary>
    public Renderer? _renderer;

    /// <summary>Where the light is written.</summary>
    public DynamicLitObjectUpdateType _updateType = DynamicLitObjectUpdateType.MaterialPropertyBlock;

    /// <summary>The pooled property block while registered, else none.</summary>
    public MaterialPropertyBlock? _propertyBlock;

    /// <summary>The position the probe light is looked up at.</summary>
    public Vector3 GetProbePosition() => Transform.Position + _offset;

    /// <summary>Does nothing.</summary>
    public void Init()
    {
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _renderer ??= GetComponent<Renderer>();
        // Made inside a forced batch (an icon subject), it is lit at once instead of when a camera first sees it.
        if (LightProbeManager.s_forceUpdateNewlyRegistered)
        {
            LightProbeManager.Register(this);
        }
    }

    /// <inheritdoc/>
    protected override void OnBecameVisible() => LightProbeManager.Register(this);

    /// <inheritdoc/>
    protected override void OnBecameInvisible() => LightProbeManager.UnRegister(this);

    /// <inheritdoc/>
    protected override void OnDestroy() => LightProbeManager.UnRegister(this);
}
