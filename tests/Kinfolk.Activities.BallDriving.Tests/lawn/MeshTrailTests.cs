using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The ribbon behind the mower: how its points live and die, and the trough it draws through them.</summary>
public sealed class MeshTrailTests : IDisposable
{
    private const float Frame = 1f / 30f;

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly Transform _target = new SceneObject("Mower").Transform;
    private readonly MeshTrail _trail;
    private readonly MeshRenderer _renderer;

    public MeshTrailTests()
    {
        var obj = new SceneObject("Trail");
        obj.AddComponent<MeshFilter>();
        _renderer = obj.AddComponent<MeshRenderer>();
        _renderer.SharedMaterial = new Material("Lawn/Trail");
        _trail = obj.AddComponent<MeshTrail>();
        _trail._target = _target;
        _trail._distanceBetweenPoints = 0.5f;
        _trail._trailWidth = 0.25f;
        _trail._trailHeight = 0.1f;
        _trail._trailTopOffset = 0.05f;
        _trail._topColor = new Color(1f, 0f, 0f, 1f);
        _trail._bottomColor = new Color(0f, 0f, 1f, 1f);
        _trail._duration = 0.5f;
        _runtime.Step(); // starts with the target's place
    }

    public void Dispose() => _runtime.Dispose();

    private void DriveAlongX(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _target.Position += Vector3.UnitX;
            _runtime.Step();
        }
    }

    private int NumPoints => _renderer.Material!.GetInteger("_NumPoints");

    [Fact]
    public void A_target_that_stops_loses_one_point_a_frame_down_to_one_and_then_nothing_is_drawn()
    {
        _trail._duration = 0.52f; // points a frame apart die on successive frames, clear of the frame boundaries
        DriveAlongX(5);
        Assert.Equal(6, _trail.PointCount);
        Assert.True(_trail.TrailMesh!.VertexCount > 0);

        _runtime.Step(10); // the start point is now 0.5 s old, still alive
        Assert.Equal(6, _trail.PointCount);
        for (int left = 5; left >= 1; left--)
        {
            _runtime.Step();
            Assert.Equal(left, _trail.PointCount);
        }

        _runtime.Step();
        Assert.Equal(1, _trail.PointCount);
        Assert.Equal(0, _trail.TrailMesh.VertexCount);
        Assert.Empty(_trail.TrailMesh.Triangles);
        Assert.Equal(1, NumPoints);
    }

    [Fact]
    public void A_target_on_the_move_never_leaves_more_points_than_one_under_the_buffer()
    {
        _trail._duration = 100f;
        DriveAlongX(40);
        Assert.Equal(19, _trail.PointCount);
        Assert.Equal(19, NumPoints);
        Assert.Equal(80, _trail.TrailMesh!.VertexCount);
        Assert.Equal(18 * 20 - 18, _trail.TrailMesh.Triangles.Length);
    }

    [Fact]
    public void Each_point_but_the_oldest_gets_a_trough_section_joined_to_the_next_by_six_triangles()
    {
        DriveAlongX(2); // points at x = 0, 1 and 2
        Mesh mesh = _trail.TrailMesh!;
        Vector3[] vertices = mesh.Vertices;
        Color[] colours = mesh.Colors;
        Vector2[] uvs = mesh.Uv;
        int[] indices = mesh.Triangles;

        // Newest section, across the direction of travel (side = +Z): lips raised and leaning out, a flat floor.
        var p = new Vector3(2f, 0f, 0f);
        Assert.Equal(new Vector3[]
        {
            p + new Vector3(0f, 0.1f, -0.3f), p + new Vector3(0f, 0f, -0.25f),
            p + new Vector3(0f, 0f, 0.25f), p + new Vector3(0f, 0.1f, 0.3f),
        }, vertices[8..12]);
        Assert.All(vertices[0..4], v => Assert.Equal(Vector3.Zero, v)); // the oldest point has no section

        // Lips take the top colour, transparent; the floor the bottom colour, fading with the point's age.
        Assert.Equal(new Color(1f, 0f, 0f, 0f), colours[8]);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), colours[11]);
        Assert.Equal(1f, colours[9].A, 4);
        Assert.Equal(1f - Frame / 0.5f, colours[5].A, 4);
        Assert.Equal(new Color(0f, 0f, 1f, colours[6].A), colours[6]);

        Assert.Equal(new[] { new Vector2(0f, 2f / 3f), new Vector2(0.33f, 2f / 3f), new Vector2(0.66f, 2f / 3f), new Vector2(1f, 2f / 3f) }, uvs[8..12]);

        Assert.Equal(18 * 20 - 18, indices.Length);
        Assert.All(indices[0..18], i => Assert.Equal(0, i)); // nothing from the oldest point to the next
        Assert.Equal(new[] { 4, 9, 8, 4, 5, 9, 5, 10, 9, 5, 6, 10, 6, 11, 10, 6, 7, 11 }, indices[18..36]);
        Assert.All(indices[36..], i => Assert.Equal(0, i));
        Assert.True(mesh.Normals[9].Y > 0f && mesh.Normals[10].Y > 0f); // the floor faces up
        Assert.Equal(3, NumPoints);
    }
}
