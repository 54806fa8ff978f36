using System;
using System.Numerics;
using Corvane.Tweening;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// The look of one plane type: the collider a finger picks it up by, its collision sphere, its trails and particles, and
/// the effect material whose fresnel scale follows the effect's curve.
/// </summary>
public sealed class PaperPlaneModel : Component
{
    /// <summary>The collider a touch ray must hit to pick the plane up.</summary>
    public Transform? _dragColliderTransform;

    /// <summary>The collision sphere against pickups and hazards.</summary>
    public float _collisionRadius = 0.2f;

    /// <summary>The sphere's centre from the model's position.</summary>
    public Vector3 _collisionOffset;

    /// <summary>The plane's renderer.</summary>
    public MeshRenderer? _renderer;

    /// <summary>The blob shadow's local scale.</summary>
    public Vector3 _shadowScale = Vector3.One;

    /// <summary>The normal trail and the trail under a power-up.</summary>
    public TrailRenderer? _trailDefault, _trailPowerup;

    /// <summary>Particles: smoke, grass on landing, coin and star pickups, rain in a cloud, a power-up's glow.</summary>
    public ParticleSystem? _trailParticlesSmoke, _grassHitParticles, _coinPickup, _starPickup, _rainDrops, _powerupGlow;

    private Material? _originalMaterial;
    private FloatTween? _materialChangeTween;
    private AnimationCurve? _materialCurve;
    private Action<float>? _onMaterialValue;
    private int _fresnelScaleId;

    /// <summary>The collision sphere's centre.</summary>
    public Vector3 CollisionPosition => Transform.Position + _collisionOffset;

    /// <summary>Keeps the plain material and sizes the shadow.</summary>
    public void Init(Transform? blobShadow)
    {
        _originalMaterial = _renderer?.SharedMaterial;
        _fresnelScaleId = Shader.PropertyToID("_FresnelScale");
        if (blobShadow is not null)
        {
            blobShadow.LocalScale = _shadowScale;
        }

        SetTrail(_trailDefault, false);
        SetTrail(_trailPowerup, false);
    }

    /// <summary>The default trail starts.</summary>
    public void OnStartFlying() => SetTrail(_trailDefault, true);

    /// <summary>The landing: effects off and grass flying.</summary>
    public void OnStopFlying()
    {
        ResetEffect(false);
        _grassHitParticles?.Play();
    }

    /// <summary>Shows an effect: its material, and by kind the rain, or the glow with the power-up trail.</summary>
    public void ActivateEffect(PaperPlaneEffect effect, PaperPlaneInteractableType effectType)
    {
        ResetEffect(true);
        SetMaterial(effect._planeMaterial, effect._materialChangeCurve);
        switch (effectType)
        {
            case PaperPlaneInteractableType.Cloud:
                _rainDrops?.Play();
                break;
            case PaperPlaneInteractableType.Powerup:
                _powerupGlow?.Play();
                SetTrail(_trailDefault, false);
                SetTrail(_trailPowerup, true);
                break;
        }
    }

    /// <summary>The plain look: the own material, the default trail as asked, the effect particles winding down.</summary>
    public void ResetEffect(bool emitDefaultTrail)
    {
        ResetMaterial();
        SetTrail(_trailDefault, emitDefaultTrail);
        SetTrail(_trailPowerup, false);
        _trailParticlesSmoke?.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        _rainDrops?.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        _powerupGlow?.Stop(true, ParticleSystemStopBehavior.StopEmitting);
    }

    /// <summary>The plane under a lightning strike.</summary>
    public void PlayLightningHitEffect() => _rainDrops?.Play();

    /// <summary>The effect's material, its fresnel scale following the curve over the curve's time.</summary>
    public void SetMaterial(Material? material, AnimationCurve? curve)
    {
        if (_renderer is null || material is null)
        {
            return;
        }

        _renderer.SharedMaterial = material;
        _materialChangeTween?.Kill();
        if (curve is null || curve.Length == 0)
        {
            return;
        }

        _materialCurve = curve;
        float end = curve.Keys[curve.Length - 1].Time;
        _onMaterialValue ??= OnMaterialValue;
        _materialChangeTween = Tweens.Float(end, _onMaterialValue);
    }

    /// <summary>Stops the material's change and puts the plain material back.</summary>
    public void ResetMaterial()
    {
        _materialChangeTween?.Kill();
        _materialChangeTween = null;
        if (_renderer is not null && _originalMaterial is not null)
        {
            _renderer.SharedMaterial = _originalMaterial;
        }
    }

    /// <summary>The coin particles.</summary>
    public void OnCoinPickup() => _coinPickup?.Play();

    /// <summary>The star particles.</summary>
    public void OnStarPickup() => _starPickup?.Play();

    private static void SetTrail(TrailRenderer? trail, bool emit)
    {
        if (trail is not null)
        {
            trail.Enabled = emit;
        }
    }

    private void OnMaterialValue(float t)
    {
        if (_materialCurve is { } curve && _renderer?.SharedMaterial is { } material)
        {
            material.SetFloat(_fresnelScaleId, curve.Evaluate(t * curve.Keys[curve.Length - 1].Time));
        }
    }
}
