using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.Clinic;

/// <summary>The shipped clinic scene as the game loads it, with its assets resolved from the built-in bundles.</summary>
public sealed class ClinicSceneTests
{
    // Every station and the hanger draws a model of its own, with a material, and the model takes no touches: the
    // shaped touch boxes stay the only colliders there, so a character on a place can still be picked up. The dentist
    // chair's model hangs under the chair's rig, which its clips pose.
    [Theory]
    [InlineData("Bed")]
    [InlineData("Eyesight")]
    [InlineData("Treadmill")]
    [InlineData("DentistChair/Chair")]
    [InlineData("XRay")]
    [InlineData("Sink")]
    [InlineData("MassageChair")]
    [InlineData("Hanger")]
    public void Each_station_draws_a_model_that_takes_no_touches(string station)
    {
        using var runtime = HeadlessRuntime.Simulated();
        var clinic = new ShippedBundleResolver().Read<SceneObject>("ClinicState");
        try
        {
            var model = clinic.Transform.Find("World/" + station + "/Model");
            Assert.NotNull(model);
            var renderer = model.SceneObject.GetComponent<MeshRenderer>();
            Assert.True(model.SceneObject.ActiveSelf && renderer is { Enabled: true } && renderer.SharedMaterial != null, station);
            var mesh = model.SceneObject.GetComponent<MeshFilter>()?.SharedMesh;
            Assert.True(mesh is { VertexCount: > 0 } && mesh.Triangles.Length >= 12 && mesh.Triangles.Length % 3 == 0, station);
            Assert.All(mesh.Triangles, index => Assert.InRange(index, 0, mesh.VertexCount - 1));
            Assert.Null(model.SceneObject.GetComponentInChildren<Collider>(includeInactive: true));
        }
        finally
        {
            SceneObject.DestroyImmediate(clinic);
        }
    }
}
