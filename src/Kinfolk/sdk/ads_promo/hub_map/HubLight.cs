using Corvane.Kinfolk.Rendering;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The hub map's sun: while enabled its records are the ones the hub's shadow pass draws and lights with; disabled,
/// it lets go of them, leaving a hub light enabled after it registered. Late in every frame it follows its anchor,
/// writes its forward axis as the direction, recomputes its shadow settings for its camera (in left/right mode with
/// the culling planes beside the camera) and applies its position and rotation locks.
/// </summary>
public sealed class HubLight : AnchoredLight
{
    /// <summary>The light's colours and direction.</summary>
    public HubDirectionalLightSettings _lightSettings = new();

    /// <summary>The light's shadow settings.</summary>
    public HubDirectionalLightShadowSettings _shadowSettings = new();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _shadowRenderCamera ??= GetComponentInParent<Camera>();
        FollowAnchor();
        UpdateLighting();
        HubDirectionalLightShadowPass.SetMainLight(_lightSettings, _shadowSettings);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => HubDirectionalLightShadowPass.RemoveMainLight(_lightSettings, _shadowSettings);

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        FollowAnchor();
        UpdateLighting();
        ApplyLocks();
    }

    /// <summary>Writes the direction and, with a camera, recomputes the shadow settings and the left/right planes.</summary>
    public void UpdateLighting()
    {
        _lightSettings._direction = Transform.Forward;
        if (_shadowRenderCamera is not { } camera)
        {
            return;
        }

        _shadowSettings.RecomputeDynamicSettings(Transform.LocalToWorldMatrix, camera.Aspect);
        if (_shadowSettings._cullType == CustomCullType.LeftRight)
        {
            CustomMainLight.ComputeLeftRightPlanes(camera, _shadowSettings.CullingSettings, _planes);
        }
    }

    private void ApplyLocks()
    {
        if (_lockY || _lockZ)
        {
            Vector3 p = Transform.Position;
            p.Y = _lockY ? _lockedY : p.Y;
            p.Z = _lockZ ? _lockedZ : p.Z;
            Transform.Position = p;
        }

        LockRotation();
    }
}
