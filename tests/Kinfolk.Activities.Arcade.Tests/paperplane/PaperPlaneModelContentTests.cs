/*
 * Runs the shipped paper plane prefabs frame by frame and samples their animations at chosen
 * moments. Each test makes its prefab through the shared ShippedContentRuntime, starts a sequence,
 * steps some frames and reads transforms, corners or materials. Values in mid-animation are
 * checked against ranges and end values closely, so retiming a shipped sequence can break a test
 * without any change in code. The folding test also listens to GameStory, and has to detach from
 * it again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>
/// The shipped paper plane content: a plane model's sequence (the shadow it is handed and the moments of a flight) and
/// the folding screen's drag arrow and its closing sequence.
/// </summary>
public sealed class PaperPlaneModelContentTests : IDisposable
{
    /// <summary>
    /// Step counts are frames of 1/60 s: 6 is 0.1 s, 30 is half a second and 180 is 3 s.
    /// </summary>
    private readonly ShippedContentRuntime _runtime = new(frameStep: 1.0 / 60.0);

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_readied_plane_spreads_the_shadow_it_is_handed_and_a_bird_or_lightning_plays_its_own_moment()
    {
        var model = _runtime.Make("PaperPlaneModel_Dart").GetComponent<PaperPlaneModel>()!;
        var shadow = new SceneObject("Shadow").Transform;
        model.Init(shadow);
        _runtime.Step(6);
        // After 0.1 s the shadow must be part way, neither still at 0 nor already at full size,
        // which shows that it grows instead of jumping.
        Assert.InRange(shadow.LocalScale.X, 0.01f, 0.99f);
        _runtime.Step(30);
        Assert.Equal(1f, shadow.LocalScale.X, 3);
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);

        // A bird knocks the nose down, then the plane levels out again.
        model.ActivateEffect(new PaperPlaneEffect(), PaperPlaneInteractableType.Bird);
        _runtime.Step(12);
        // Angles here run up to 360, so 300 to 340 is a pitch of -60 to -20 degrees.
        Assert.True(EulerAngles.FromQuaternion(model.Transform.LocalRotation).X is > 300f and < 340f);
        _runtime.Step(30);
        // The dot product of two rotations is the cosine of half the angle between them, so 0.9999
        // allows about 1.6 degrees off level.
        Assert.True(Quaternion.Dot(Quaternion.Identity, model.Transform.LocalRotation) > 0.9999f);

        // Lightning shakes it about its length.
        model.PlayLightningHitEffect();
        _runtime.Step(6);
        // A tenth of a second in, the roll has to be between 14 and 16 degrees.
        Assert.True(MathF.Abs(EulerAngles.FromQuaternion(model.Transform.LocalRotation).Z - 15f) < 1f);
    }

    [Fact]
    public void The_drag_arrow_grows_from_its_tail_at_its_holder_toward_the_target()
    {
        var state = _runtime.Make("PaperPlaneFoldingState").GetComponent<PaperPlaneFoldingState>()!;
        var knob = state._stepStartDragImage!;
        var target = state._stepEndDragImage!;
        var arrow = state._dragArrow!;
        var holder = state._dragArrowHolder!.Transform;
        knob.Position = new Vector3(100f, 100f, 0f);
        target.Position = new Vector3(600f, 100f, 0f);
        holder.LocalPosition = Vector3.Zero;
        // Moves the holder off its local zero, so the tail has to follow the holder's actual
        // position to pass the check below.
        holder.Position -= arrow.Transform.Right;

        Span<Vector3> corners = stackalloc Vector3[4];
        state.SetArrowSize();
        arrow.GetWorldCorners(corners);
        // Corners 0 and 1 bound the tail edge and 2 and 3 the head edge, so each half sum is the
        // middle of an edge. Both are kept as values because the second GetWorldCorners call
        // overwrites the span.
        Vector3 tail = (corners[0] + corners[1]) * 0.5f;
        Vector3 head = (corners[2] + corners[3]) * 0.5f;
        // Knob and target are 500 apart and the arrow is 120 shorter; at 700 apart it is 580, the
        // same 120 less.
        Assert.Equal(380f, arrow.Size.X, 3);
        Assert.True(Vector3.Distance(holder.Position, tail) < 1e-3f, "the tail stands at the holder, not " + tail);

        // The target 200 further away: the arrow is 200 longer, all of it at its head.
        target.Position = new Vector3(800f, 100f, 0f);
        state.SetArrowSize();
        arrow.GetWorldCorners(corners);
        Assert.Equal(580f, arrow.Size.X, 3);
        Assert.True(Vector3.Distance(tail, (corners[0] + corners[1]) * 0.5f) < 1e-3f, "the tail stays put");
        Assert.Equal(head.X + 200f, ((corners[2] + corners[3]) * 0.5f).X, 2);
    }

    [Fact]
    public void A_folded_plane_warms_its_paper_to_gold_then_its_model_pales_back_to_white_and_the_story_tells_both()
    {
        var gold = new Color(1f, 0.85f, 0.45f, 1f);
        var told = new List<string>();
        StoryListener listen = (what, text, _) =>
        {
            // Told carries other story events too; just the shading ones are kept, so the exact
            // list at the end stays short.
            if (what == StoryEvent.SequenceShade)
            {
                told.Add(text);
            }
        };
        var state = _runtime.Make("PaperPlaneFoldingState").GetComponent<PaperPlaneFoldingState>()!;
        GameStory.Told += listen;
        try
        {
            state.OnEnter(new PaperPlaneFoldingStateData());
            _runtime.Step(180);
            // The plan is read after entering and 3 s of frames, not straight after Make.
            var plan = state.Plan!;
            var pieces = plan._timelinePaperRenderersList!.TargetRenderers!;
            var model = plan._timelinePlaneRenderer!.targetRenderer!;
            Assert.Equal(5, pieces.Length);
            var paper = pieces[0]!.SharedMaterial!;
            // Pieces and model begin on one shared material, so shading it in place would colour
            // both at once.
            Assert.Same(paper, model.SharedMaterial);
            Assert.Equal(Color.White, paper.GetColor("_Color"));

            // Folded: the paper turns toward gold on a copy that all its pieces share, the authored material untouched.
            state.SkipAll_Dev();
            _runtime.Step(18);
            var warming = pieces[0]!.SharedMaterial!;
            Assert.NotSame(paper, warming);
            foreach (var piece in pieces)
            {
                Assert.Same(warming, piece!.SharedMaterial);
            }

            // Gold has a blue of 0.45 and white of 1, so a value strictly between them means the
            // change is still under way.
            Assert.InRange(warming.GetColor("_Color").B, 0.46f, 0.99f);
            Assert.Equal(Color.White, paper.GetColor("_Color"));

            // Past the switch the model shows, gold at first, and pales back to its own white by the end.
            _runtime.Step(8);
            Assert.True(model.SceneObject.ActiveInHierarchy);
            Assert.InRange(model.SharedMaterial!.GetColor("_Color").B, 0.46f, 0.9f);
            _runtime.Step(30);
            Assert.Equal(1f, model.SharedMaterial!.GetColor("_Color").B, 2);
            // Each shade is told once, with its end colour, however many frames it takes, and the
            // pieces come before the model.
            Assert.Equal(
                [
                    "the sequence PaperPlaneFoldingFinishedTimeline shades Pieces toward _Color (1.00, 0.85, 0.45, 1.00)",
                    "the sequence PaperPlaneFoldingFinishedTimeline shades Model toward _Color (1.00, 1.00, 1.00, 1.00)",
                ],
                told);
        }
        finally
        {
            // Told is reached through the type and outlives this test, so the listener must come
            // off even when an assertion fails.
            GameStory.Told -= listen;
            state.OnExit();
        }
    }
}
