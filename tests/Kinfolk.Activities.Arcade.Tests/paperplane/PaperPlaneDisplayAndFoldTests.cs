/*
 * Checks how the flight display writes distances and lays out its ruler, and how a folding plan
 * springs back, unfolds and is skipped through. Distances go in as whole tenths of a metre. The
 * fold tests build their plans with the Plan helper, and those that depend on timing move the
 * static tween clock by hand through Advance, so durations are exact and no real time passes. The
 * developer-menu test drives the same plan code through an entered folding state and the page's
 * buttons.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>The flight display's distances and ruler, and a plan's spring-back and unfolding.</summary>
public sealed class PaperPlaneDisplayAndFoldTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public PaperPlaneDisplayAndFoldTests() => Corvane.Tweening.Tweens.ResetForBoot();

    public void Dispose()
    {
        Corvane.Tweening.Tweens.ResetForBoot();
        _runtime.Dispose();
    }

    /// <summary>
    /// Moves the tweens on in small steps, as frames would. The bound is cut by 1e-4 so that
    /// rounding in the running sum does not add a step: 0.03 s takes exactly three steps of 0.01.
    /// Any longer time than that margin takes at least one step.
    /// </summary>
    private static void Advance(float seconds, float step = 0.01f)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += step)
        {
            Corvane.Tweening.Tweens.Advance(step, step);
        }
    }

    [Theory]
    [InlineData(125, "12.5")]
    [InlineData(0, "0.0")]
    [InlineData(7, "0.7")]
    [InlineData(1000, "100.0")]
    public void A_distance_in_tenths_reads_in_metres_with_its_decimal(int tenths, string metres)
    {
        Assert.Equal(metres, PaperPlaneUI.Metres(tenths));
        // Only the number is required here, so the text around it may differ.
        Assert.Contains(metres, PaperPlaneUI.DistanceToString(tenths), StringComparison.Ordinal);
    }

    [Fact]
    public void The_series_best_and_the_sign_post_show_the_distance_with_its_decimal()
    {
        var ui = new SceneObject("Ui").AddComponent<PaperPlaneUI>();
        ui._bestThrowText = new SceneObject("Best").AddComponent<UiText>();
        var sign = new SceneObject("Sign").AddComponent<PaperPlaneSignPost>();
        sign._text = new SceneObject("Text").AddComponent<UiText>();

        ui.OnStoppedFlying(125);
        sign.SetDistance(125);

        Assert.Contains("12.5", ui._bestThrowText.Text, StringComparison.Ordinal);
        Assert.Contains("12.5", sign._text.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// With nine labels the first lies four below the nearest metre. 76 tenths is 7.6 m, nearest 8,
    /// so the first is 4; 74 gives 7 and 3. At 0 the first is -4, and the four labels below zero
    /// are hidden.
    /// </summary>
    [Theory]
    [InlineData(76, 4)]
    [InlineData(74, 3)]
    [InlineData(0, -4)]
    public void The_ruler_centres_its_labels_on_the_metre_nearest_the_plane_and_hides_those_below_0(int tenths, int first)
    {
        var ui = new SceneObject("Ui").AddComponent<PaperPlaneUI>();
        var labels = new UiText[9];
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i] = new SceneObject("Mark" + i).AddComponent<UiText>();
        }

        ui._distanceMarkers = labels;
        ui.UpdateDistanceText(tenths);

        Assert.Equal(first, ui.FirstMarkerValue);
        for (int i = 0; i < labels.Length; i++)
        {
            Assert.Equal(first + i >= 0, labels[i].SceneObject.ActiveSelf);
            // Each label stands at the x equal to its metre value, the hidden ones included.
            Assert.Equal(first + i, labels[i].Transform.Position.X);
        }
    }

    /// <summary>
    /// The expected time is the fraction folded times the 0.2 s maximum that Plan sets, so half a
    /// fold takes 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0f, 0f)]
    public void A_fold_let_go_short_of_its_end_springs_back_in_proportion(float percent, float seconds)
    {
        var plan = Plan(out var fold, 1);
        plan.StartNextStep();
        plan.UpdateStep(percent);
        Assert.Equal(seconds, plan.ResetFoldDuration(percent), 4);
        bool back = false;
        // The callback is attached after the reset has started, so even a reset of no length has
        // to complete on a later Advance and not inside the call.
        plan.StartResetFold(percent).OnComplete = () => back = true;

        // Not back two hundredths before its time (none takes a single step), back just after it.
        Advance(MathF.Max(0.01f, seconds - 0.02f));
        // Only the reset of no length may be finished by now. The full fold has had 0.18 s of its
        // 0.2 s, and the next 0.03 s carries it past the end.
        Assert.Equal(seconds == 0f, back);
        Advance(0.03f);
        Assert.True(back);
        Assert.Equal(Quaternion.Identity, fold[0].Transform.Rotation, new RotationComparer());
    }

    [Fact]
    public void A_step_unfolds_itself_and_the_steps_before_it_in_reverse_order()
    {
        var plan = Plan(out var folds, 3);
        // Set on the last of three steps, a count of 3 brings all three folds back.
        plan._steps[2]._unfoldStepsCountAfterFinished = 3;
        for (int s = 0; s < 3; s++)
        {
            // Each step is started and folded fully before the next one, so all three folds are
            // closed when the unfolding begins.
            plan.StartNextStep();
            plan.UpdateStep(1f);
        }

        bool done = false;
        plan.StartUnfoldPreviousSteps(default, () => done = true);

        // One fold's unfold after the other, the last fold first.
        Advance(0.31f);
        Assert.Equal(Quaternion.Identity, folds[2].Transform.Rotation, new RotationComparer());
        // The first fold is still closed after one unfold time of 0.3 s, which shows that the
        // folds open in turn and not together.
        Assert.NotEqual(Quaternion.Identity, folds[0].Transform.Rotation, new RotationComparer());
        Assert.False(done);
        // This brings the total to 0.93 s, just past three unfolds of 0.3 s.
        Advance(0.62f);
        Assert.True(done);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(Quaternion.Identity, folds[i].Transform.Rotation, new RotationComparer());
        }
    }

    [Fact]
    public void The_folding_page_skips_one_step_then_up_to_the_last_then_the_whole_plane()
    {
        var template = Plan(out _, 4);
        template._steps[1]._unfoldStepsCountAfterFinished = 1;
        // The finished plan becomes the prefab for the state, so the template is switched off
        // before the state is entered.
        template.SceneObject.SetActive(false);
        var state = new SceneObject("Folding").AddComponent<PaperPlaneFoldingState>();
        state._paperPlaneData = new PaperPlaneData { _plansAndModels = [new PaperPlanePlanAndModel { _name = "Dart", _planPrefab = template.SceneObject }] };
        state._throwButton = new SceneObject("Throw");
        state.OnEnter(new PaperPlaneFoldingStateData());
        var page = new PaperPlaneFoldingDeveloperMenuPage();
        var menu = new Corvane.DeveloperMenu.Domain.DeveloperMenu();
        menu.Initialize(page);
        // The page acts on the state given as its context, which has been entered already and so
        // has a plan to skip through.
        menu.SetContext(page.Id, state);
        menu.Open(page);

        Button(page, "Skip Step").Invoke();
        // StepIndex counts from 0, so one skip from the first step gives 1.
        Assert.Equal(1, state.Plan!.StepIndex);

        // Step 2 unfolds the step before it on finishing; the skip does that at once.
        Button(page, "Skip To Last Step").Invoke();
        // Index 3 is the last of the four steps. It is reached but not yet folded, so the throw
        // button must still be off.
        Assert.Equal(3, state.Plan.StepIndex);
        Assert.False(state._throwButton.ActiveSelf);

        Button(page, "Skip All").Invoke();
        Assert.True(state._throwButton.ActiveSelf);
        state.OnExit();
    }

    /// <summary>
    /// Finds a button by its exact label. A missing one throws with the label in the message, which
    /// tells more than a null reference at the call would.
    /// </summary>
    private static Corvane.DeveloperMenu.Domain.Elements.DeveloperMenuButton Button(Corvane.DeveloperMenu.Domain.DeveloperMenuPage page, string label)
    {
        foreach (var element in page.Elements)
        {
            if (element is Corvane.DeveloperMenu.Domain.Elements.DeveloperMenuButton button && button.Label == label)
            {
                return button;
            }
        }

        throw new InvalidOperationException("The page has no button \"" + label + "\".");
    }

    /// <summary>
    /// Builds a plan in which each step has one fold turning one piece of its own, so steps do not
    /// affect each other's pieces. The plan comes back initialised but with no step started;
    /// callers begin with StartNextStep, or use it as a prefab.
    /// </summary>
    private static PaperPlanePlan Plan(out PaperPlanePlanStepFold[] folds, int steps)
    {
        var root = new SceneObject("Plan");
        var plan = root.AddComponent<PaperPlanePlan>();
        var pieces = new SceneObject("Pieces");
        pieces.Transform.SetParent(root.Transform, false);
        plan._piecesParent = pieces.Transform;
        plan._steps = new PaperPlanePlanStep[steps];
        folds = new PaperPlanePlanStepFold[steps];
        for (int i = 0; i < steps; i++)
        {
            var piece = new SceneObject("Piece" + i);
            piece.Transform.SetParent(pieces.Transform, false);
            var fold = new SceneObject("Fold" + i);
            fold.Transform.SetParent(root.Transform, false);
            var rotation = fold.AddComponent<PaperPlanePlanStepFoldRotation>();
            rotation._foldingMeshes = [piece.Transform];
            // Kept at the step's own index, so a test can look up the fold of a given step.
            folds[i] = rotation;
            plan._steps[i] = new PaperPlanePlanStep { _folds = [rotation] };
        }

        // The expected times in the tests rest on these two durations, 0.2 s for a full
        // spring-back and 0.3 s for each unfold; changing one means changing the tests that
        // advance the clock.
        plan.Init(new PaperPlanePlanSharedSettings { _resetFoldMaxDuration = 0.2f, _unfoldDuration = 0.3f }, 0f);
        return plan;
    }

    private sealed class RotationComparer : System.Collections.Generic.IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative describe the same rotation, hence the absolute value. For
        /// unit quaternions the limit of 0.9999 allows a difference of about 1.6 degrees.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

        /// <summary>
        /// Constant, because rotations that match within the tolerance could otherwise hash
        /// differently.
        /// </summary>
        public int GetHashCode(Quaternion obj) => 0;
    }
}
