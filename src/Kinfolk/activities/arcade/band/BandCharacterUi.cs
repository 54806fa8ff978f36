using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>A wish bubble over its character: shown with the wish, its fill counting down the bar (none on the first wish), red on failure.</summary>
public class BandCharacterUi : Component
{
    /// <summary>The bubble shown and hidden; authored (this object when none).</summary>
    public SceneObject? _bubble;

    /// <summary>The fill showing the time left; authored, optional.</summary>
    public UiImage? _wishProgress;

    /// <summary>The fill's colour while the wish runs.</summary>
    public Color _green = new(0.3f, 0.85f, 0.35f);

    /// <summary>The fill's colour after a failure.</summary>
    public Color _red = new(0.9f, 0.2f, 0.2f);

    /// <summary>Keeps the bubble over its character's joint; authored, optional.</summary>
    public UiFollowWorldObject? _followObject;

    /// <summary>The skeleton joint the bubble follows.</summary>
    public JointType _jointType = JointType.Head;

    private float _countdown;
    private float _countdownLength;

    /// <summary>Whether the bubble shows.</summary>
    public bool IsShown => (_bubble ?? SceneObject).ActiveSelf;

    /// <summary>The fill amount now.</summary>
    public float Fill => _wishProgress?.FillAmount ?? 0f;

    /// <summary>
    /// Puts the bubble over the joint of a character's skeleton, seen through the current location's world camera
    /// (none for a bubble of no one character), then hides it and empties the fill.
    /// </summary>
    public virtual void Init(JointCache? jointCache)
    {
        if (_followObject is { } follow)
        {
            var canvas = SceneObject.GetComponentInParent<Canvas>();
            follow.SetCamerasAndCanvas(ManagerSystem.WorldManager?.Context?._worldCamera, null, canvas?.GetComponent<RectTransform>());
            follow.SetFollowTarget(jointCache?.TryGetJoint(_jointType));
        }

        HideInstant();
        SetFill(0f);
    }

    /// <summary>Hides the bubble.</summary>
    public void HideInstant()
    {
        _countdownLength = 0f;
        (_bubble ?? SceneObject).SetActive(false);
    }

    /// <summary>Shows the bubble; unless it is the first wish, its fill runs from full to empty over one bar.</summary>
    public virtual void ShowWish(bool firstWish, float beatLength)
    {
        (_bubble ?? SceneObject).SetActive(true);
        if (_wishProgress is { } fill)
        {
            fill.Color = _green;
        }

        _countdownLength = firstWish ? 0f : 4f * beatLength;
        _countdown = _countdownLength;
        SetFill(firstWish ? 0f : 1f);
    }

    /// <summary>Stops the countdown with a full red fill.</summary>
    public virtual void FailWish()
    {
        _countdownLength = 0f;
        SetFill(1f);
        if (_wishProgress is { } fill)
        {
            fill.Color = _red;
        }
    }

    /// <summary>Hides the bubble on completion.</summary>
    public void CompleteWish() => HideInstant();

    /// <summary>Stops the countdown.</summary>
    public void Stop() => _countdownLength = 0f;

    /// <summary>Moves the countdown on.</summary>
    public void Advance(float seconds)
    {
        if (_countdownLength <= 0f)
        {
            return;
        }

        _countdown -= seconds;
        SetFill(System.Math.Clamp(_countdown / _countdownLength, 0f, 1f));
        if (_countdown <= 0f)
        {
            _countdownLength = 0f;
        }
    }

    /// <summary>Shows how much of the wish's time is left, from 1 (all) to 0.</summary>
    protected virtual void SetFill(float value)
    {
        if (_wishProgress is { } fill)
        {
            fill.FillAmount = value;
        }
    }
}
