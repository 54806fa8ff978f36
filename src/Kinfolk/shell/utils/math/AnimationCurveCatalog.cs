using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Configurations;

/// <summary>
/// The authored catalogue of animation curves that the interface shares: buttons read the press,
/// release and wobble curves, toggles the toggle curve, need bars the progress curve.
/// </summary>
public sealed class AnimationCurveCatalog
{
    /// <summary>The curve of a button being pressed down.</summary>
    public AnimationCurve _pressDownCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The curve of a button being released.</summary>
    public AnimationCurve _releaseCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The wobble of a button after release.</summary>
    public AnimationCurve _wobbleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The curve of a toggle switching.</summary>
    public AnimationCurve _toggleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The fill curve of a character's need bar.</summary>
    public AnimationCurve _characterNeedProgressCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The loaded catalogue; set by the asset when it loads and by the manager system at start-up.</summary>
    public static AnimationCurveCatalog? Instance { get; set; }

    /// <summary>The press-down curve.</summary>
    public AnimationCurve PressDownCurve => _pressDownCurve;

    /// <summary>The release curve.</summary>
    public AnimationCurve ReleaseCurve => _releaseCurve;

    /// <summary>The wobble curve.</summary>
    public AnimationCurve WobbleCurve => _wobbleCurve;

    /// <summary>The toggle curve.</summary>
    public AnimationCurve ToggleCurve => _toggleCurve;

    /// <summary>The need-progress curve.</summary>
    public AnimationCurve CharacterNeedProgressCurve => _characterNeedProgressCurve;

    /// <summary>Called when the asset is loaded: it becomes the shared catalogue.</summary>
    public void OnLoaded() => Instance = this;

    /// <summary>Called when the asset is destroyed: it stops being the shared catalogue.</summary>
    public void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
