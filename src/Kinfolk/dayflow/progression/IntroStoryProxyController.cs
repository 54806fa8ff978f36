using Corvane.Packwright;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// The intro story's hold on its per-character controllers (loaded only for the character whose story is told),
/// the rebinders that point each controller's sequence at the town's objects, and the camera's blend back.
/// </summary>
public sealed class IntroStoryProxyController : Component
{
    /// <summary>Odalie's controller.</summary>
    public AssetReference? _introStoryOdalieControllerReference;

    /// <summary>Quill's controller.</summary>
    public AssetReference? _introStoryQuillControllerReference;

    /// <summary>Milo's controller.</summary>
    public AssetReference? _introStoryMiloControllerReference;

    /// <summary>Ysolde's controller.</summary>
    public AssetReference? _introStoryYsoldeControllerReference;

    /// <summary>Sorrel's controller.</summary>
    public AssetReference? _introStorySorrelControllerReference;

    /// <summary>Binds Odalie's sequence to the town.</summary>
    public TimelineRebinder? _introStoryOdalieTimelineRebinder;

    /// <summary>Binds Quill's sequence to the town.</summary>
    public TimelineRebinder? _introStoryQuillControllerTimelineRebinder;

    /// <summary>Binds Milo's sequence to the town.</summary>
    public TimelineRebinder? _introStoryMiloControllerTimelineRebinder;

    /// <summary>Binds Ysolde's sequence to the town.</summary>
    public TimelineRebinder? _introStoryYsoldeControllerTimelineRebinder;

    /// <summary>Binds Sorrel's sequence to the town.</summary>
    public TimelineRebinder? _introStorySorrelControllerTimelineRebinder;

    /// <summary>The lens the camera has during the blend back.</summary>
    public ManualCameraSettings _currentCameraSettings;

    /// <summary>The camera's lens and the main light's shadow values from before the story.</summary>
    public ManualCameraSettings _previousCameraSettings;

    /// <summary>How long the camera blends back to the town's framing, in seconds.</summary>
    public float _cameraLerpTime = 0.5f;

    /// <summary>The blend's easing over its progress 0..1; none or empty blends linearly.</summary>
    public AnimationCurve? _cameraLerpCurve;
}
