using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Input;

/// <summary>The drag controllers: the flat-side search, the spring eased in, the swirl, and a pool that runs out.</summary>
public sealed class DraggableParentControllerTests : IDisposable
{
    private readonly KitchenFixture _k = new();

    public void Dispose() => _k.Dispose();

    private static DraggableParentController Controller(Mesh mesh)
    {
        var collider = new SceneObject("Piece").AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        return WithTarget(new SceneObject("Drag").AddComponent<DraggableParentController>(), collider);
    }

    private static DraggableParentController WithTarget(DraggableParentController controller, Collider collider)
    {
        controller.TargetCollider = collider;
        return controller;
    }

    // Quads as two triangles each; every vertex carries its face's normal.
    private static Mesh Faces(params (Vector3 A, Vector3 B, Vector3 C, Vector3 D)[] quads)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var (a, b, c, d) in quads)
        {
            int i = vertices.Count;
            Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            vertices.AddRange(new[] { a, b, c, d });
            normals.AddRange(new[] { n, n, n, n });
            triangles.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }

        return new Mesh("Faces") { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Triangles = triangles.ToArray() };
    }

    private static (Vector3, Vector3, Vector3, Vector3) Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => (a, b, c, d);

    [Fact]
    public void On_a_cube_the_first_of_its_equal_sides_wins_and_on_a_wedge_its_long_slope()
    {
        Vector3 p(float x, float y, float z) => new(x, y, z);
        Mesh cube = Faces(
            Quad(p(0, 1, 0), p(0, 1, 1), p(1, 1, 1), p(1, 1, 0)), // top, first
            Quad(p(0, 0, 0), p(1, 0, 0), p(1, 0, 1), p(0, 0, 1)), // bottom
            Quad(p(1, 0, 0), p(1, 1, 0), p(1, 1, 1), p(1, 0, 1))); // side
        Assert.Equal(Vector3.UnitY, Controller(cube).FindLargestFlatSide());

        // A wedge 1 deep rising 2: the slope (√5 by 1) outweighs the bottom (1 by 1) and the back (2 by 1).
        Mesh wedge = Faces(
            Quad(p(0, 0, 0), p(1, 0, 0), p(1, 0, 1), p(0, 0, 1)),
            Quad(p(0, 0, 1), p(1, 0, 1), p(1, 2, 1), p(0, 2, 1)),
            Quad(p(0, 0, 0), p(0, 2, 1), p(1, 2, 1), p(1, 0, 0)));
        Vector3 slope = Controller(wedge).FindLargestFlatSide();
        Vector3 expected = Vector3.Normalize(DraggableParentController.RoundNormal(Vector3.Normalize(new Vector3(0f, 1f, -2f))));
        Assert.Equal(expected.Y, slope.Y, 4);
        Assert.Equal(expected.Z, slope.Z, 4);
        Assert.Equal(Vector3.Zero, WithTarget(new SceneObject("Drag").AddComponent<DraggableParentController>(), new SceneObject("Box").AddComponent<BoxCollider>()).FindLargestFlatSide());
    }

    [Theory]
    [InlineData(5, 0f)] // too few velocities to tell a curve
    [InlineData(6, -1f)] // six turning from +x towards +z: a swirl (clockwise seen from above)
    public void A_curving_drag_path_swirls_only_once_six_velocities_are_known(int count, float sign)
    {
        var velocities = new List<Vector3>();
        for (int i = 0; i < count; i++)
        {
            float a = i * 0.3f;
            velocities.Add(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)));
        }

        float turn = DraggableParentController.SwirlTurn(velocities);
        Assert.Equal(sign, MathF.Sign(turn));
        if (sign != 0f)
        {
            Assert.True(MathF.Abs(turn) > 0.1f);
        }
    }

    // The pool's controller takes hold with no spring at all and eases it in; with the indicator switched off the line
    // and ring stay hidden even though the drag asks for them.
    [Fact]
    public void A_grabbed_food_is_first_pulled_softly_and_the_drop_indicator_obeys_its_switch()
    {
        _k.WithBelt(1, controllers: 1).AtFirstStation();
        DraggableParentController controller = _k.Controllers[0];
        var line = new SceneObject("Line");
        var ring = new SceneObject("Ring");
        controller._lineRenderer = line;
        controller._circularIndicator = ring.Transform;
        var food = _k.Food("Tomato", new Vector3(0f, 1.5f, 0f));
        DraggableParentController taken = _k.Shared.DraggableParentControllerPool!.GetDraggableParentController(food._rigidbody!, food._collider, food.Transform.Position, DraggableParentControllerPool.DefaultAnchor, true, false)!;
        Assert.Same(controller, taken);
        Assert.Equal(0f, controller._springJoint!.Spring);
        Assert.Equal(10f, food._rigidbody!.Drag);

        bool was = DraggableParentController.DragIndicatorEnabled;
        try
        {
            DraggableParentController.DragIndicatorEnabled = false;
            controller.FrameStep(0.1f);
            Assert.Equal(12f, controller._springJoint.Spring, 3); // 40 × 3 × 0.1
            Assert.False(line.ActiveSelf || ring.ActiveSelf);

            DraggableParentController.DragIndicatorEnabled = true;
            controller.FrameStep(0.1f);
            Assert.True(line.ActiveSelf && ring.ActiveSelf); // the drag surface lies below the food
        }
        finally
        {
            DraggableParentController.DragIndicatorEnabled = was;
        }

        _k.Shared.DraggableParentControllerPool.ReleaseDraggableParentController(controller);
        Assert.Equal(0f, food._rigidbody.Drag);
        Assert.False(line.ActiveSelf);
    }

    // With its only controller in use the pool refuses the next drag: that food stays put (no controller, no target),
    // and once the first drag ends the next one gets the controller.
    [Fact]
    public void A_drag_while_every_controller_is_in_use_is_refused_and_the_food_stays_put()
    {
        _k.WithBelt(1, controllers: 1).AtFirstStation();
        var first = _k.Food("Tomato", new Vector3(0f, 1.5f, 0f));
        var second = _k.Food("Bun", new Vector3(0.5f, 1.5f, 0f));
        Vector2 a = _k.ScreenOf(first.Transform.Position), b = _k.ScreenOf(second.Transform.Position);
        first.OnTouchBegin(new TouchData(0, a));
        first.OnTouchMoved(new DragData(0, a + new Vector2(20f, 0f), a, new Vector2(20f, 0f)));
        second.OnTouchBegin(new TouchData(1, b));
        second.OnTouchMoved(new DragData(1, b + new Vector2(20f, 0f), b, new Vector2(20f, 0f)));

        Assert.NotNull(first.InputData._draggableParentController);
        Assert.Null(second.InputData._draggableParentController);
        Vector3 stays = second.Transform.Position;
        _k.Frames(10);
        Assert.Equal(stays, second.Transform.Position);

        first.OnTouchEnded(new TouchData(0, a), false);
        second.OnTouchEnded(new TouchData(1, b), false);
        second.OnTouchBegin(new TouchData(1, b));
        second.OnTouchMoved(new DragData(1, b + new Vector2(20f, 0f), b, new Vector2(20f, 0f)));
        Assert.Same(_k.Controllers[0], second.InputData._draggableParentController);
    }
}
