using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>A shipped plane model's sequence: the shadow it is handed and the moments of a flight.</summary>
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
}
