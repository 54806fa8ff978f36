using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The knife docked on a part with a cutting line: the player grabs the knife and drags it along the line, the
/// part's progress following the finger's place on the line from where the knife started, at most one length a second.
/// </summary>
public sealed class WorkbenchToolCutterInteractor : WorkbenchToolInteractor
{
    /// <summary>No finger moves the knife.</summary>
    public const int NoFinger = -2;

    /// <summary>Points this close before the start count as the whole way round.</summary>
    public const float CompleteAt = 0.995f;

    /// <summary>The pieces of the line searched for the nearest point.</summary>
    public const int NearestPointResolution = 64;

    /// <summary>The camera for the finger's rays; by default the one of the gameplay controller above the tool.</summary>
    public Camera? _gameCamera;

    private Vector3 _touchBeginPos;
    private Vector3 _knifeBeginPos;
    private int _fingerId = NoFinger;
    private float _initialKnifeTime;

    /// <inheritdoc />
    public override InteractionState InteractionState { get; set; }

    /// <summary>The finger moving the knife, or <see cref="NoFinger"/>.</summary>
    public int FingerId => _fingerId;

    /// <summary>The line parameter of the knife when it docked.</summary>
    public float InitialKnifeTime => _initialKnifeTime;

    private Camera? GameCamera => _gameCamera ??= GetComponentInParent<WorkbenchGameplayController>()?.GameCamera;

    /// <summary>
    /// The progress after one finger move: the finger's line parameter <paramref name="t"/> measured from the knife's
    /// start (wrapping once round), near the end counted as complete, a jump across the start turned into the nearer
    /// end, and the step from <paramref name="progress"/> limited to <paramref name="maxStep"/>.
    /// </summary>
    public static float NextProgress(float t, float initialKnifeTime, float progress, float maxStep)
    {
        float f = t - initialKnifeTime;
        if (f <= 0f)
        {
            f += 1f;
        }

        float g = f >= CompleteAt ? 1f : f;
        if (MathF.Abs(g - progress) > 0.5f)
        {
            g = g < 0.5f ? 1f : 0f;
        }

        float delta = g - progress;
        return MathF.Abs(delta) <= maxStep ? g : progress + (MathF.Sign(delta) * maxStep);
    }

    /// <summary>The parameter of the line point nearest to a world point.</summary>
    public static float GetSplineTime(Vector3 worldSpace, SplineContainer spline)
    {
        if (spline.Spline is not { } curve)
        {
            return 0f;
        }

        curve.GetNearestPoint(spline.Transform.InverseTransformPoint(worldSpace), NearestPointResolution, 0f, 1f, out _, out float t);
        return t;
    }

    /// <summary>The point of the line's plane under a screen point, or none.</summary>
    public Vector3? ScreenPositionToSplineSpacePosition(Vector2 screenPos, IToolActionReceiver receiver)
    {
        if (receiver.ToolSpline is not { } line || GameCamera is not { } camera)
        {
            return null;
        }

        var up = line.Transform.Up;
        var normal = up.Length() > 1e-5f ? Vector3.Normalize(up) : Vector3.Zero;
        var ray = camera.ScreenPointToRay(new Vector3(screenPos, 0f));
        float d = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(d) < MathF.Max(1e-6f * MathF.Abs(d), 8f * float.Epsilon))
        {
            return null;
        }

        float distance = Vector3.Dot(line.Transform.Position - ray.Origin, normal) / d;
        return distance > 0f ? ray.GetPoint(distance) : null;
    }

    /// <summary>The knife docked: the cut starts where it sits on the line.</summary>
    public override void OnInteractBegin(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver)
    {
        // Reset on every dock, also without a line, so that an earlier cut's completion does not release it at once.
        InteractionState = InteractionState.InProgress;
        _fingerId = NoFinger;
        if (receiver.ToolSpline is not { _spline: { } spline } line)
        {
            return;
        }

        var at = receiver.ToolLocator?.Position ?? line.Transform.Position;
        _initialKnifeTime = GetSplineTime(at, spline);
        line._sampleOffset = _initialKnifeTime;
    }

    /// <inheritdoc />
    public override void OnInteractEnd(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver)
    {
    }

    /// <summary>A finger went down: it moves the knife only when it lands on the knife itself.</summary>
    public override void OnTouchBegin(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, TouchData touchData)
    {
        if (GameCamera is not { } camera || toolComponent._collider is not { } knife
            || !knife.Raycast(camera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f)), out _, float.PositiveInfinity))
        {
            _fingerId = NoFinger;
            return;
        }

        if (_fingerId == NoFinger && ScreenPositionToSplineSpacePosition(touchData.ScreenPosition, receiver).HasValue)
        {
            _touchBeginPos = receiver.ToolLocator?.Position ?? Vector3.Zero;
            _knifeBeginPos = _touchBeginPos;
            _fingerId = touchData.FingerId;
        }
    }

    /// <inheritdoc />
    public override void OnTouchStationary(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, TouchData touchData) =>
        ProcessFingerMove(toolComponent, receiver, touchData.FingerId, touchData.ScreenPosition);

    /// <inheritdoc />
    public override void OnTouchMoved(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, DragData dragData) =>
        ProcessFingerMove(toolComponent, receiver, dragData.FingerId, dragData.ScreenPosition);

    /// <inheritdoc />
    public override void OnTouchEnd(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, TouchData touchData)
    {
        if (touchData.FingerId == _fingerId)
        {
            _fingerId = NoFinger;
        }
    }

    /// <summary>The knife's finger at a screen point: the cut follows it along the line.</summary>
    public void ProcessFingerMove(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, int fingerId, Vector2 screenPos)
    {
        if (fingerId != _fingerId || receiver.ToolSpline is not { _spline: { } spline }
            || ScreenPositionToSplineSpacePosition(screenPos, receiver) is not { } point)
        {
            return;
        }

        float t = GetSplineTime(point - _touchBeginPos + _knifeBeginPos, spline);
        float progress = NextProgress(t, _initialKnifeTime, receiver.GetProgress(), Engine.Time.DeltaTime);
        toolComponent.OnInteractUpdate(receiver);
        receiver.SetProgress(progress);
        float p = receiver.GetProgress();
        if (MathF.Abs(1f - p) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(p), 1f), 8f * float.Epsilon))
        {
            InteractionState = InteractionState.Completed;
        }
    }
}
