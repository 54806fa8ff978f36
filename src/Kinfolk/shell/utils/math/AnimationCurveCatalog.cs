namespace Corvane.Kinfolk.Configurations;

/// <summary>
/// The authored catalogue of animation curves that the interface shares: buttons read the press,
/// release and wobble curves, toggles the toggle curve, need bars the progress curve.
/// </summary>
public sealed class AnimationCurveCatalog : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The curve of a button being pressed down: its scale sinks a little.</summary>
    public AnimationCurve _pressDownCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.9f);

    /// <summary>The curve of a button being released: its scale comes back.</summary>
    public AnimationCurve _releaseCurve = AnimationCurve.Linear(0f, 0.9f, 1f, 1f);

    /// <summary>The wobble of a button drawing attention: a swell that settles back to full size.</summary>
    public AnimationCurve _wobbleCurve = new(new Keyframe(0f, 1f), new Keyframe(0.25f, 1.12f), new Keyframe(0.5f, 0.94f), new Keyframe(0.75f, 1.04f), new Keyframe(1f, 1f));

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
