namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// Carries the docked knife along the cutting line by the tape border's progress, shows the cut as far as it ever
/// reached, and once the cut is complete takes the border off as a loose decoy and plays its removal.
/// </summary>
public sealed class WorkbenchToolCutterSplineFollowComponent : Component
{
    /// <summary>The tape material's start and end angle of the cut.</summary>
    public static readonly int s_progress = Shader.PropertyToID("_ProgressAngle");

    /// <summary>The border being cut; its progress is the cut's and its tool locator carries the knife.</summary>
    public WorkbenchPropPartComponent? _gripTapeComponent;

    /// <summary>The cutting line.</summary>
    public WorkbenchSplineComponent? _splineComponent;

    /// <summary>The tape's renderer; its material shows the cut.</summary>
    public Renderer? _renderer;

    /// <summary>Added to the locator's local position.</summary>
    public Vector3 _positionOffset;

    /// <summary>Turned after the line's orientation, degrees.</summary>
    public Vector3 _rotationOffset;

    /// <summary>Shows the border being pulled off.</summary>
    public TimelineDirector? _tapeBorderRemoveTimeline;

    private bool _borderRemoved;
    private float _maxProgress;
    private ITimelineDirector? _subscribed;
    private Action<ITimelineDirector>? _onCompleted;

    /// <summary>The completion work has run.</summary>
    public bool BorderRemoved => _borderRemoved;

    /// <summary>The furthest progress the cut reached.</summary>
    public float MaxProgress => _maxProgress;

    /// <summary>The border sequence finished: the border stays hidden.</summary>
    public void PlayerOnCompleted(ITimelineDirector obj) => _gripTapeComponent?.SceneObject.SetActive(false);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _borderRemoved = false;
        _maxProgress = 0f;
        if (_subscribed is null && _tapeBorderRemoveTimeline is { } timeline)
        {
            _subscribed = timeline.Player;
            _subscribed.Completed += _onCompleted ??= PlayerOnCompleted;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _borderRemoved = false;
        _maxProgress = 0f;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed is { } player)
        {
            player.Completed -= _onCompleted;
            _subscribed = null;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_gripTapeComponent is not { } tape || _splineComponent is not { _spline: { } container } line || container.Spline is not { } spline)
        {
            return;
        }

        float p = tape._progress;
        _maxProgress = MathF.Max(_maxProgress, p);
        float offset = line._sampleOffset;
        float a = Math.Clamp(Fraction(p + offset), 0f, 1f);
        if (tape._toolLocator is { } locator)
        {
            var lineTransform = container.Transform;
            var tangent = lineTransform.TransformDirection(spline.EvaluateTangent(a));
            locator.Position = lineTransform.TransformPoint(spline.Evaluate(a));
            locator.Rotation = EulerAngles.LookRotation(tangent, lineTransform.Up) * EulerAngles.ToQuaternion(_rotationOffset);
            locator.LocalPosition += _positionOffset;
        }

        if (_renderer is { Material: { } material } renderer)
        {
            float alpha = AngleAround(renderer.Transform, container.Transform.TransformPoint(spline.Evaluate(offset)));
            float beta = AngleAround(renderer.Transform, container.Transform.TransformPoint(spline.Evaluate(Math.Clamp(Fraction(_maxProgress + offset), 0f, 1f))));
            if (beta < alpha)
            {
                beta += 2f * MathF.PI;
            }

            material.SetVector(s_progress, new Vector4(alpha, beta, 0f, 0f));
        }

        var sequence = _tapeBorderRemoveTimeline?.Player;
        if (p >= 1f && !_borderRemoved && sequence?.State != GraphPlaybackState.Playing)
        {
            _borderRemoved = true;

            // Told first: taking the border off may finish the repair, whose lines follow.
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Workbench, "the workbench's " + tape.Id + " is cut off");
            }

            tape.SetCondition(PartCondition.Decoy);
            WorkbenchInteractionUtility.Place(tape, null, false);
            tape.SceneObject.SetActive(false);
            sequence?.PlayFromStart();
        }
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    // The angle of a point around the renderer's up axis, in its local space.
    private static float AngleAround(Transform renderer, Vector3 world)
    {
        var local = renderer.InverseTransformPoint(world);
        return MathF.Atan2(local.X, local.Z);
    }
}
