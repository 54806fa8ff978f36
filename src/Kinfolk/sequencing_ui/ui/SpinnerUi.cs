namespace Corvane.Kinfolk.Ui;

/// <summary>Two spinner images turning against each other while the spinner shows (a watch-ad button's wait for its video).</summary>
public sealed class SpinnerUi : Component
{
    /// <summary>Degrees per second the spinners turn (the big one backwards).</summary>
    public const float DegreesPerSecond = 60f * 1.5f;

    /// <summary>The big spinner image.</summary>
    public Transform? _bigSpinner;

    /// <summary>The small spinner image.</summary>
    public Transform? _smallSpinner;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Ads, "the spinner of " + (Transform.Parent?.SceneObject.Name ?? SceneObject.Name) + " shows, turning");
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        float radians = DegreesPerSecond * Engine.Time.DeltaTime * (MathF.PI / 180f);
        if (_bigSpinner is not null)
        {
            _bigSpinner.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -radians);
        }

        if (_smallSpinner is not null)
        {
            _smallSpinner.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        }
    }
}
