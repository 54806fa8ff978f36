using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>The paper-plane activity's tuning shared by every plane: folds, pickups, effects and birds.</summary>
public sealed class PaperPlanePlanSharedSettings
{
    /// <summary>Seconds of a full fold's spring-back when a drag is let go short of the end.</summary>
    public float _resetFoldMaxDuration = 0.2f;

    /// <summary>The spring-back's ease.</summary>
    public EaseType _resetFoldEase = EaseType.OutQuad;

    /// <summary>Seconds of an automatic fold and of each step's unfold.</summary>
    public float _unfoldDuration = 0.5f;

    /// <summary>The automatic fold's and the unfold's ease.</summary>
    public EaseType _unfoldEase = EaseType.InOutQuad;

    /// <summary>Fuel a star gives.</summary>
    public float _starAddFuel = 20f;

    /// <summary>Seconds an effect fades in and out.</summary>
    public float _effectFadeInOutDuration = 0.3f;

    /// <summary>Metres a second a bird flies to the right.</summary>
    public float _birdSpeed = 1f;

    /// <summary>What a power-up does to the plane.</summary>
    public PaperPlaneEffect _powerupEffect = new();

    /// <summary>What a cloud does to the plane.</summary>
    public PaperPlaneEffect _cloudEffect = new();

    /// <summary>What a bird does to the plane.</summary>
    public PaperPlaneEffect _birdEffect = new();

    /// <summary>Effects spawned at a collected coin, star and power-up; they remove themselves when they finish.</summary>
    public SceneObject? _coinVfxPrefab, _starVfxPrefab, _powerupVfxPrefab;

    /// <summary>The pickups' hover: height, phase speed and the largest random start phase.</summary>
    public float _pickupHoverDelta = 0.1f, _pickupHoverSpeed = 2f, _pickupHoverMaxStartDelay = 1f;
}
