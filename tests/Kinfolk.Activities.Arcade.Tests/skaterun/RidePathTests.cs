/*
 * Exercises PathGenerator on its own, without a controller or a rider. ResetPath lays the starting
 * line, SetTargetPosition gives the finger's place, and OnUpdate moves the head, stores points and
 * rebuilds the mesh. The tests call them in that order and read the result through GetPathPoint,
 * which counts from the oldest point to the newest wherever they lie in the ring.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.SkateRun;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.SkateRun;

/// <summary>The drawn rail: its ring of points, its head's following, and the mesh rebuilt into buffers of fixed size.</summary>
public sealed class RidePathTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly PathGenerator _path;

    public RidePathTests()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        var root = new SceneObject("Path");
        var filter = root.AddComponent<MeshFilter>();
        _path = root.AddComponent<PathGenerator>();
        _path._meshFilter = filter;
        // Set to 1 so the expected heights follow from the generator's base rate of 2.5 alone.
        _path.PathFollowSpeedMultiplier = 1f;
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_reset_lays_a_straight_ring_of_150_points_and_a_rail_of_fixed_size()
    {
        _path.ResetPath(new Vector3(-5f, 1f, 3f), new Vector3(5f, 2f, 7f));
        // The z values 3 and 7 passed to ResetPath are dropped: the path lies in the plane z = 0.
        Assert.Equal(new Vector3(-5f, 1f, 0f), _path.GetPathPoint(0));
        Assert.Equal(new Vector3(5f, 2f, 0f), _path.GetPathPoint(PathGenerator.PathPointCount - 1));
        // 150 points leave 149 gaps, so no point sits at the middle; it falls halfway between
        // points 74 and 75.
        Assert.Equal(new Vector3(0f, 1.5f, 0f), Vector3.Lerp(_path.GetPathPoint(74), _path.GetPathPoint(75), 0.5f), new Tolerance());
        Assert.Equal(new Vector3(5f, 2f, 0f), _path.CurrentPosition);

        var mesh = _path.Mesh;
        Assert.Equal(1804, mesh.VertexCount);
        // 2706 indices are 902 triangles.
        Assert.Equal(2706, mesh.GetTriangles(0).Length);
        // The rail's top follows the line, half its height above it; the unused tail stays zero.
        Assert.Equal(1f + 0.075f, mesh.Vertices[0].Y, 3);
        Assert.Equal(Vector3.Zero, mesh.Vertices[1792]);
        Assert.Equal(Vector3.Zero, mesh.Vertices[1803]);
        Assert.InRange(mesh.Bounds.Max.X, 5.4f, 5.6f); // the newest point drawn half a unit further on
    }

    [Fact]
    public void The_head_approaches_the_finger_height_at_its_follow_rate_and_never_rises_above_five()
    {
        _path.ResetPath(new Vector3(-5f, 0f, 0f), Vector3.Zero);
        _path.SetTargetPosition(new Vector3(0.1f, 2f, 0f));
        _path.OnUpdate(0.1f);
        // A gap of 2 at rate 2.5 over 0.1 seconds gives 0.5: a quarter of the gap is closed per
        // update. The x is not eased and takes the target's value at once.
        Assert.Equal(2f * 2.5f * 0.1f, _path.CurrentPosition.Y, 4);
        Assert.Equal(0.1f, _path.CurrentPosition.X, 4);

        _path.SetTargetPosition(new Vector3(0.2f, 40f, 0f));
        for (int i = 0; i < 30; i++)
        {
            _path.OnUpdate(0.1f);
        }

        // Exact equality matters. The head itself is held at 5; easing towards a target held at 5
        // would still be slightly short after 30 updates.
        Assert.Equal(5f, _path.CurrentPosition.Y);
    }

    [Fact]
    public void Points_are_stored_only_after_the_head_moved_a_hundredth_and_the_oldest_is_overwritten()
    {
        _path.ResetPath(new Vector3(-5f, 0f, 0f), Vector3.Zero);
        _path.SetTargetPosition(new Vector3(0.005f, 0f, 0f));
        _path.OnUpdate(1f / 60f);
        // The head moved 0.005, under the hundredth, so neither the ring's index nor its newest
        // point changes.
        Assert.Equal(0, _path.CurrentPointIndex);
        Assert.Equal(Vector3.Zero, _path.GetPathPoint(PathGenerator.PathPointCount - 1));

        _path.SetTargetPosition(new Vector3(0.02f, 0f, 0f));
        _path.OnUpdate(1f / 60f);
        Assert.Equal(1, _path.CurrentPointIndex);
        Assert.Equal(new Vector3(0.02f, 0f, 0f), _path.GetPathPoint(PathGenerator.PathPointCount - 1));
        Assert.Equal(Vector3.UnitX, _path.CurrentForward);
        // Overwriting the oldest point makes the former second one the first, one gap of 5/149
        // further along.
        Assert.Equal(new Vector3(-5f + (5f / 149f), 0f, 0f), _path.GetPathPoint(0), new Tolerance());
    }

    [Fact]
    public void A_step_of_no_time_keeps_the_head_and_a_rail_of_repeated_points_stays_finite()
    {
        // Start and end coincide, so neighbouring points have no direction between them;
        // normalizing such a zero difference would put NaN into the vertices.
        _path.ResetPath(Vector3.Zero, Vector3.Zero);
        _path.SetTargetPosition(new Vector3(0f, 3f, 0f));
        _path.OnUpdate(0f);
        Assert.Equal(0f, _path.CurrentPosition.Y);
        foreach (var v in _path.Mesh.Vertices)
        {
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
        }
    }

    private sealed class Tolerance : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance count as equal, so they must not hash differently; a
        /// constant is the simple value that guarantees it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
