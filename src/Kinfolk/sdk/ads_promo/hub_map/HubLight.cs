using System;
using System.Numerics;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The hub map's sun: while enabled its records are the ones the hub's shadow pass draws and lights with; disabled,
/// it lets go of them, leaving a hub light enabled after it registered. Late in every frame it follows its anchor,
/// writes its forward axis as the direction, recomputes its shadow settings for its camera (in left/right mode with
/// the culling planes beside the camera) and applies its position and rotation locks.
/// </summary>
public sealed class HubLight : Component
{
    /// <summary>The camera the hub's shadows serve; found among the parents when not authored.</summary>
    public Camera? _shadowRenderCamera;

    /// <summary>The light's colours and direction.</summary>
    public HubDirectionalLightSettings _lightSettings = new();

    /// <summary>The light's shadow settings.</summary>
    public HubDirectionalLightShadowSettings _shadowSettings = new();

    /// <summary>An optional placement anchor.</summary>
    public ShadowmapAnchor _shadowmapAnchor;

    /// <summary>Scratch for the camera's frustum planes.</summary>
    public Plane[] _planes = new Plane[6];

    /// <summary>Hold the light's z position.</summary>
    public bool _lockZ;

    /// <summary>The z to hold.</summary>
    public float _lockedZ;

    /// <summary>Declared; the hub light holds <see cref="_lockedZ"/> alone.</summary>
    public float _lockedZMin;

    /// <summary>Hold the light's y position.</summary>
    public bool _lockY;

    /// <summary>The y to hold.</summary>
    public float _lockedY;

    /// <summary>An Euler angle about x, in degrees, to hold.</summary>
    public NullableFloat _lockedRotationX;

    /// <summary>An Euler angle about y, in degrees, to hold.</summary>
    public NullableFloat _lockedRotationY;

    /// <summary>An Euler angle about z, in degrees, to hold.</summary>
    public NullableFloat _lockedRotationZ;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _shadowRenderCamera ??= GetComponentInParent<Camera>();
        CustomMainLight.FollowAnchor(Transform, _shadowmapAnchor);
        UpdateLighting();
        HubDirectionalLightShadowPass.SetMainLight(_lightSettings, _shadowSettings);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => HubDirectionalLightShadowPass.RemoveMainLight(_lightSettings, _shadowSettings);

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        CustomMainLight.FollowAnchor(Transform, _shadowmapAnchor);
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

        CustomMainLight.LockRotation(Transform, _lockedRotationX, _lockedRotationY, _lockedRotationZ);
    }
}
