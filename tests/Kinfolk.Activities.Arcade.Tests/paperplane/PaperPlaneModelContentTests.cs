using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Corvane.Kinfolk.Managers;
using Corvane.Packwright;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>A shipped plane model's sequence: the shadow it is handed and the moments of a flight.</summary>
public sealed class PaperPlaneModelContentTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly AssetLoader _loader;

    public PaperPlaneModelContentTests()
    {
        PhysicsScene.Reset();
        Tweens.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        _runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        _loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));
    }

    public void Dispose()
    {
        Tweens.ResetForBoot();
        _runtime.Dispose();
        PhysicsScene.Reset();
    }

    [Fact]
    public void A_readied_plane_spreads_the_shadow_it_is_handed_and_a_bird_or_lightning_plays_its_own_moment()
    {
        var model = SceneObject.Instantiate(_loader.Load<SceneObject>(new AssetReference("PaperPlaneModel_Dart"))!).GetComponent<PaperPlaneModel>()!;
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
