using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>
/// The shipped paper plane content: a plane model's sequence (the shadow it is handed and the moments of a flight) and
/// the folding screen's drag arrow.
/// </summary>
public sealed class PaperPlaneModelContentTests : IDisposable
{
    private readonly ShippedContentRuntime _runtime = new(frameStep: 1.0 / 60.0);

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_readied_plane_spreads_the_shadow_it_is_handed_and_a_bird_or_lightning_plays_its_own_moment()
    {
        var model = _runtime.Make("PaperPlaneModel_Dart").GetComponent<PaperPlaneModel>()!;
        var shadow = new SceneObject("Shadow").Transform;
        model.Init(shadow);
        _runtime.Step(6);
        Assert.InRange(shadow.LocalScale.X, 0.01f, 0.99f);
        _runtime.Step(30);
        Assert.Equal(1f, shadow.LocalScale.X, 3);
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);

        // A bird knocks the nose down, then the plane levels out again.
        model.ActivateEffect(new PaperPlaneEffect(), PaperPlaneInteractableType.Bird);
        _runtime.Step(12);
        Assert.True(EulerAngles.FromQuaternion(model.Transform.LocalRotation).X is > 300f and < 340f);
        _runtime.Step(30);
        Assert.True(Quaternion.Dot(Quaternion.Identity, model.Transform.LocalRotation) > 0.9999f);

        // Lightning shakes it about its length.
        model.PlayLightningHitEffect();
        _runtime.Step(6);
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
        holder.Position -= arrow.Transform.Right;

        Span<Vector3> corners = stackalloc Vector3[4];
        state.SetArrowSize();
        arrow.GetWorldCorners(corners);
        Vector3 tail = (corners[0] + corners[1]) * 0.5f;
        Vector3 head = (corners[2] + corners[3]) * 0.5f;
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
}
