using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// The look of one plane type: the collider a finger picks it up by, its collision sphere, its trails and particles, and
/// the effect material whose fresnel scale follows the effect's curve, and its sequence: a section for each moment of a
/// throw (bookmarked by name) and a track, "Shadow", bound to the blob shadow.
/// </summary>
public sealed class PaperPlaneModel : Component
{
    /// <summary>The sequence section played when the plane is readied for a throw.</summary>
    public const string KBookmarkThrowingStateStart = "ThrowStateStart";

    /// <summary>The sequence section played when a power-up is picked up.</summary>
    public const string KBookmarkPowerup = "PowerupSpin";

    /// <summary>The sequence section played when lightning strikes the plane.</summary>
    public const string KBookmarkLightingHit = "LightningHit";

    /// <summary>The sequence section played when the plane hits a bird.</summary>
    public const string KBookmarkBirdHit = "BirdHit";

    /// <summary>The sequence track bound to the blob shadow.</summary>
    public const string ShadowTrack = "Shadow";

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

    /// <summary>The model's sequence, with the bookmarks above and the "Shadow" track.</summary>
    public TimelineDirector? _paperPlaneTimeline;

    private Material? _originalMaterial;
    private FloatTween? _materialChangeTween;
    private AnimationCurve? _materialCurve;
    private Action<float>? _onMaterialValue;
    private int _fresnelScaleId;

    /// <summary>The collision sphere's centre.</summary>
    public Vector3 CollisionPosition => Transform.Position + _collisionOffset;

    /// <summary>Keeps the plain material, sizes the shadow, binds the sequence's shadow track and plays the throw's start.</summary>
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
        if (_paperPlaneTimeline?.TimelineAsset is not null && blobShadow is not null)
        {
            _paperPlaneTimeline.SetTrackBinding(ShadowTrack, blobShadow);
            _paperPlaneTimeline.RefreshBindings();
        }

        PlayBookmark(KBookmarkThrowingStateStart);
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
                PlayBookmark(KBookmarkPowerup);
                break;
            case PaperPlaneInteractableType.Bird:
                PlayBookmark(KBookmarkBirdHit);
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

    /// <summary>The plane under a lightning strike: the sequence's strike, or the rain without a sequence.</summary>
    public void PlayLightningHitEffect()
    {
        if (!PlayBookmark(KBookmarkLightingHit))
        {
            _rainDrops?.Play();
        }
    }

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

    // Plays a section of the model's sequence when the sequence holds it.
    private bool PlayBookmark(string name)
    {
        if (_paperPlaneTimeline?.TimelineAsset?.GetBookmark(name) is null)
        {
            return false;
        }

        _paperPlaneTimeline.Player.PlayBookmark(name);
        return true;
    }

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
