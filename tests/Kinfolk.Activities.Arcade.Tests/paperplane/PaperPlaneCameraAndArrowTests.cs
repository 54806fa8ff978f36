/*
 * Checks two pieces of screen geometry: where the flight camera places itself and its background
 * quad, and how the folding step's arrow and line follow a drag. The camera test works on a bare
 * camera and compares with the view frustum's size. The arrow test gets an already entered folding
 * state from the FoldingState helper, then presses and drags its knob. Tweens and game time are
 * static, so the constructor prepares them and Dispose resets them around each test.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>The flight camera's sky quad and depth, and the folding step's arrow and line.</summary>
public sealed class PaperPlaneCameraAndArrowTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public PaperPlaneCameraAndArrowTests()
    {
        Corvane.Tweening.Tweens.ResetForBoot();
        Corvane.Kinfolk.Game.GameTime.Init(new Corvane.Keystone.AppSession(), new Corvane.Kinfolk.Persistence.DiskSavedGameTime(new DateTime(2026, 5, 4, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
    }

    public void Dispose()
    {
        Corvane.Tweening.Tweens.ResetForBoot();
        Corvane.Kinfolk.Game.GameTime.Reset();
        _runtime.Dispose();
    }

    [Fact]
    public void The_camera_starts_beside_the_plane_with_its_sky_hung_before_the_far_plane_a_little_larger_than_the_view()
    {
        var cameraObject = new SceneObject("FlightCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 50f;
        var controller = cameraObject.AddComponent<PaperPlaneCamera>();
        controller._camera = camera;
        // Init replaces this value: it is expected to read 6 afterwards, matching the camera's z
        // of -6.
        controller._distanceFromZPlane = 1f;
        var sky = new SceneObject("Sky");
        // As a child of the camera, the sky has its local position and scale measured in the
        // camera's own space.
        sky.Transform.SetParent(cameraObject.Transform, false);
        controller._backgroundQuad = sky.AddComponent<MeshRenderer>();
        var plane = new SceneObject("Plane");
        plane.Transform.Position = new Vector3(3f, 4f, 0f);

        controller.Init(plane.Transform);

        // Back from the plane along the view axis, aimed to its right.
        Assert.Equal(new Vector3(3.6f, 4f, -6f), cameraObject.Transform.Position);
        Assert.Equal(6f, controller._distanceFromZPlane, 4);
        // The quad hangs 0.01 in front of the far plane at 50; at the far plane itself it could be
        // clipped.
        Assert.Equal(new Vector3(0f, 0f, 49.99f), sky.Transform.LocalPosition);
        // The view's height at a depth is twice the depth times the tangent of half the field of
        // view. For 60 degrees at 49.99 that is about 57.72, and the 1 percent margin makes the
        // quad about 58.30 high.
        float height = 2f * 49.99f * MathF.Tan(MathF.PI / 6f);
        Assert.Equal(height * 1.01f, sky.Transform.LocalScale.Y, 2);
        Assert.Equal(height * camera.Aspect * 1.01f, sky.Transform.LocalScale.X, 2);
        Assert.Equal(1f, sky.Transform.LocalScale.Z);
    }

    // A step from screen (100, 100) to (500, 400): 500 apart. The arrow is the distance left less 120, never narrower
    // than its authored 200, scaled down below that, and hidden at 120 or nearer.
    [Theory]
    [InlineData(0f, true, 380f, 1f)]
    [InlineData(180f, true, 200f, 1f)]
    [InlineData(350f, true, 200f, 0.15f)]
    [InlineData(400f, false, 200f, 1f)]
    public void The_arrow_follows_the_knob_and_shrinks_toward_the_target(float dragged, bool shown, float width, float scale)
    {
        // Traced through the cases: 180 dragged leaves 320, less 120 is 200, so full scale. 350
        // leaves 150, less 120 is 30, so the width stays 200 and the scale is 30 / 200 = 0.15. 400
        // leaves 100, which is under 120, so the arrow is hidden.
        var state = FoldingState(out var knob, out var arrow, out var holder, out var line);
        // The step of (400, 300) divided by its length of 500; being of length 1, it turns the
        // dragged amount directly into pixels.
        var direction = new Vector2(0.8f, 0.6f);

        // The line spans the step, turned along it; the arrow's holder turns with it.
        Assert.Equal(500f, line.Size.X, 2);
        // The line is centred on the midpoint of (100, 100) and (500, 400).
        Assert.Equal(new Vector3(300f, 250f, 0f), line.Transform.Position, new VectorComparer());
        Assert.Equal(new Vector3(direction, 0f), line.Transform.Right, new VectorComparer());
        Assert.Equal(new Vector3(direction, 0f), holder.Transform.Right, new VectorComparer());
        // The arrow stays hidden until the knob is pressed, even though the state has been
        // entered.
        Assert.False(arrow.SceneObject.ActiveSelf);

        state.OnPressedStepDragIndicator(new Vector2(100f, 100f));
        state.OnDraggingStepDragIndicator(new Vector2(100f, 100f) + (direction * dragged));

        Assert.Equal(new Vector3(new Vector2(100f, 100f) + (direction * dragged), 0f), knob.Position, new VectorComparer());
        Assert.Equal(shown, arrow.SceneObject.ActiveSelf);
        // For a hidden arrow the width and scale in the case are not compared.
        if (shown)
        {
            Assert.Equal(width, arrow.Size.X, 2);
            Assert.Equal(scale, arrow.Transform.LocalScale.X, 3);
        }

        state.OnExit();
    }

    /// <summary>
    /// Builds a folding state with a one-step plan and hands back the transforms the test inspects.
    /// The fields are filled before OnEnter, which is called last, so the caller receives a state
    /// whose step is already laid out.
    /// </summary>
    private static PaperPlaneFoldingState FoldingState(out Transform knob, out RectTransform arrow, out RectTransform holder, out RectTransform line)
    {
        // A camera looking along +z whose screen points the step's start and end project to.
        var camera = new SceneObject("FoldCamera").AddComponent<Camera>();
        var start = new SceneObject("Start").Transform;
        var end = new SceneObject("End").Transform;
        // Both points are unprojected at the same depth of 5, so projecting them again gives back
        // the chosen pixels, apart from rounding.
        start.Position = camera.ScreenToWorldPoint(new Vector3(100f, 100f, 5f));
        end.Position = camera.ScreenToWorldPoint(new Vector3(500f, 400f, 5f));

        var planObject = new SceneObject("Plan");
        var plan = planObject.AddComponent<PaperPlanePlan>();
        plan._piecesParent = new SceneObject("Pieces").Transform;
        plan._piecesParent.SetParent(planObject.Transform, false);
        var fold = new SceneObject("Fold");
        fold.Transform.SetParent(planObject.Transform, false);
        plan._steps = [new PaperPlanePlanStep { _startPoint = start, _endPoint = end, _folds = [fold.AddComponent<PaperPlanePlanStepFoldRotation>()] }];
        // The plan serves as a prefab here, so the template itself is kept inactive.
        planObject.SetActive(false);

        var state = new SceneObject("Folding").AddComponent<PaperPlaneFoldingState>();
        state._worldCamera = camera;
        // The longest drag in the cases still leaves 100 to go, so none comes near enough to
        // finish the step.
        state._minDistanceFromEndToFinishStep = 40f;
        state._paperPlaneData = new PaperPlaneData { _plansAndModels = [new PaperPlanePlanAndModel { _name = "Dart", _planPrefab = planObject }] };
        knob = new SceneObject("StepKnob").Transform;
        state._stepStartDragImage = knob;
        state._stepEndDragImage = new SceneObject("StepTarget").Transform;
        holder = new SceneObject("ArrowHolder").AddComponent<RectTransform>();
        // Parented under the knob, the holder moves with it, and the arrow below takes on the
        // holder's turn as well.
        holder.Transform.SetParent(knob, false);
        arrow = new SceneObject("Arrow").AddComponent<RectTransform>();
        arrow.Transform.SetParent(holder.Transform, false);
        // The width of 200 is the authored minimum that the expected widths and scales are based
        // on.
        arrow.Size = new Vector2(200f, 48f);
        state._dragArrow = arrow;
        state._dragArrowHolder = holder;
        line = new SceneObject("Line").AddComponent<RectTransform>();
        state._dragLine = line;
        state.OnEnter(new PaperPlaneFoldingStateData());
        return state;
    }

    private sealed class VectorComparer : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Positions pass through projection and back, so they are compared by distance, within a
        /// hundredth, instead of exactly.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-2f;

        /// <summary>
        /// Vectors that count as equal may differ in their bits, so only a constant hash is sure to
        /// agree with Equals.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
