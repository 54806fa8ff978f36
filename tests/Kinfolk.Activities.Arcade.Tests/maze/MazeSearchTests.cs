/*
 * Tests the maze's path search, labyrinth generation, tilt steering and walking spider on small
 * scenes built in code. xUnit makes a new instance for every test case, so the constructor and
 * Dispose bracket each theory row and reset the physics scene, tweens and device motion around it.
 * The search and labyrinth tests rely on the same path form: node numbers in walking order, with
 * the last one written twice. The random sources have fixed seeds, so a failing case can be
 * repeated.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Corvane.Kinfolk.Activities.Maze;
using Corvane.Kinfolk.Minigames.Maze;
using Corvane.Kinfolk.ProceduralMeshGeneration;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Maze;

public sealed class MazeSearchTests : IDisposable
{
    /// <summary>
    /// Walls on this layer stop the graph search; the same wall on layer 0 is expected to leave the
    /// diagonal open.
    /// </summary>
    private const int FirstPhysicsLayer = 29;
    private readonly HeadlessRuntime _runtime;

    public MazeSearchTests()
    {
        PhysicsScene.Reset();
        Tweens.ResetForBoot();
        DeviceMotion.Reset();
        // One sixty-fourth is exact in binary, so 64 frames add up to one second without rounding
        // error.
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 64.0);
    }

    public void Dispose()
    {
        // These resets reach state held outside the instance, which could otherwise carry over
        // into the next test.
        Tweens.ResetForBoot();
        DeviceMotion.Reset();
        _runtime.Dispose();
        PhysicsScene.Reset();
    }

    // A square of four nodes, 0 (0,0) - 1 (4,0) - 2 (4,4) - 3 (0,4), joined round the square and across 0-2.
    private static List<PathfindingNode> Square() =>
    [
        new() { _position = new(0, 0, 0), _neighbours = [1, 3, 2] },
        new() { _position = new(4, 0, 0), _neighbours = [0, 2] },
        new() { _position = new(4, 0, 4), _neighbours = [1, 3, 0] },
        new() { _position = new(0, 0, 4), _neighbours = [0, 2] },
    ];

    /// <summary>
    /// A box placed on the midpoint of an edge, such as (2, 0, 2) for 0-2, cuts that edge and
    /// leaves the others clear.
    /// </summary>
    private void Wall(Vector3 at, Vector3 size, int layer)
    {
        var wall = new SceneObject("Wall") { Layer = layer };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The diagonal is about 5.66 long and either way round the square is 8. With the diagonal
    /// shut, the ways by 1 and by 3 tie, and the one by 1 is expected; node 0 lists 1 first.
    /// Shutting 0-1 as well leaves the way by 3, and shutting 0-3 too leaves none, so the search
    /// returns false and the path stays empty.
    /// </summary>
    [Theory]
    [InlineData("", "0,2,2")]
    [InlineData("diagonal", "0,1,2,2")]
    [InlineData("diagonal,south", "0,3,2,2")]
    [InlineData("diagonal,south,west", "")]
    [InlineData("diagonal-other-layer", "0,2,2")]
    public void The_graph_search_walks_the_shortest_unblocked_edges(string walls, string expected)
    {
        foreach (var wall in walls.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (wall)
            {
                case "diagonal": Wall(new(2, 0, 2), new(0.5f, 2, 0.5f), FirstPhysicsLayer); break;
                case "diagonal-other-layer": Wall(new(2, 0, 2), new(0.5f, 2, 0.5f), 0); break;
                case "south": Wall(new(2, 0, 0), new(0.5f, 2, 0.5f), FirstPhysicsLayer); break;
                case "west": Wall(new(0, 0, 2), new(0.5f, 2, 0.5f), FirstPhysicsLayer); break;
            }
        }

        var path = new NavigationPath();
        Assert.Equal(expected.Length > 0, MazeAStar.GetShortestPath(Square(), 0, 2, path));
        Assert.Equal(expected, string.Join(',', path._pathNodes.Select(n => n._data)));
    }

    [Fact]
    public void The_labyrinth_carves_connected_corridors_from_its_start_and_the_solver_lays_corridor_tiles_on_them()
    {
        var board = new SceneObject("Board");
        var gen = board.AddComponent<LabyrinthGen>();
        gen._width = 12;
        gen._height = 10;
        gen._difficulty = 2;
        gen._numOfHoles = 2;
        var controller = new SceneObject("Maze").AddComponent<MazeGameController>();
        controller._labyrinthGen = gen;
        controller._board = board.Transform;
        controller._wfcAdjacencyRules = Corridors(new SceneObject("Rules"));
        // Prototype 0, the open floor, is the tile the solver has to lay on corridor cells.
        controller._pathProtoIndices = [0];
        controller.Init(new Random(11));
        controller.GenerateNextLabyrinth();

        Assert.Equal(1, controller.Level);
        // There is one weight per cell, 12 * 10 = 120. A cell's number is x + 12 * y, so cell 40
        // is x 4, y 3.
        Assert.Equal(120, gen._weights.Length);
        Assert.NotEmpty(gen.paths);
        foreach (var corridor in gen.paths)
        {
            var cells = corridor._pathNodes.Select(n => n._data).ToList();
            Assert.Equal(gen.Start.X + 12 * gen.Start.Y, cells[0]);
            Assert.Equal(cells[^2], cells[^1]);
            // The loop stops short of the last entry, because that repeats the cell before it and
            // would give a distance of 0 instead of 1.
            for (int i = 1; i < cells.Count - 1; i++)
            {
                int dx = Math.Abs((cells[i] % 12) - (cells[i - 1] % 12)), dy = Math.Abs((cells[i] / 12) - (cells[i - 1] / 12));
                Assert.Equal(1, dx + dy);
            }

            foreach (int cell in cells)
            {
                Assert.Equal([0], controller.Walls!.GetCell(cell % 12, 0, cell / 12).PossiblePrototypes);
            }
        }

        Assert.Equal(0, controller.Walls!.WaitingCells);
    }

    // An open floor (0) and a wall (1): both fit anywhere beside each other.
    private static AdjacencyDictionary Corridors(SceneObject owner)
    {
        var rules = owner.AddComponent<AdjacencyDictionary>();
        rules.Prototypes.Add(new Prototype { SocketIndex = [1, 1, 1, 1, 1, 1] });
        rules.Prototypes.Add(new Prototype { SocketIndex = [1, 1, 1, 1, 1, 1] });
        // The propagation state is worked out from the prototypes, so both have to be added first.
        rules.CalculatePropagationState();
        return rules;
    }

    /// <summary>
    /// With z at -1, a reading of 0.5 is a tilt of atan(0.5) = 26.565 degrees, and 2 gives 63.435,
    /// which is cut to 45. The camera follows at 0.22 of the tilt with the sign turned, so the
    /// third row expects a roll of -45 * 0.22 = -9.9 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0f, 26.565f)]
    [InlineData(2f, 0f, 0f, 63.435f)]
    [InlineData(0f, 0.5f, 26.565f, 0f)]
    [InlineData(0f, -2f, -63.435f, 0f)]
    public void The_accelerometer_tilts_gravity_and_the_camera_within_the_board_limits(float ax, float ay, float pitch, float roll)
    {
        DeviceMotion.Acceleration = new Vector3(ax, ay, -1f);
        var controller = new SceneObject("Maze").AddComponent<MazeGameController>();
        controller.Init(new Random(1));
        controller.UpdateBoardRotation(1f / 60f, 1f / 60f);

        // Gravity keeps its strength and leans by the clamped tilt (-pitch, -roll) from straight down.
        Vector3 expected = Vector3.Transform(new Vector3(0, -1, 0), EulerAngles.ToQuaternion(new Vector3(-Clamp(pitch), 0f, -Clamp(roll)))) * 300f;
        Assert.Equal(300f, controller.Gravity.Length(), 2);
        Assert.True(Vector3.Distance(expected, controller.Gravity) < 1f, $"{controller.Gravity} vs {expected}");
        Assert.Equal(-Clamp(pitch) * 0.22f, controller.CameraAngles.X, 1);
        Assert.Equal(-Clamp(roll) * 0.22f, controller.CameraAngles.Z, 1);
    }

    private static float Clamp(float degrees) => Math.Clamp(degrees, -45f, 45f);

    [Fact]
    public void A_spider_walks_a_cell_per_step_and_comes_back_whole_after_the_ball_flattens_it()
    {
        var spider = new SceneObject("Spider").AddComponent<Spider>();
        spider.Transform.Position = new Vector3(15f, -5.5f, 15f);
        spider.Init(new float[16], 4, 4, new Random(2));
        // Cells are ten units wide, so 15 lies in cell 1 on both axes.
        Assert.Equal((1, 1), spider.Cell);

        // A step takes a second and ends on the next cell's spot.
        _runtime.StepUntil(() => spider.Cell != (1, 1), 200);
        // A sum of 1 rules out a diagonal move as well as a jump of two cells.
        Assert.Equal(1, Math.Abs(spider.Cell.X - 1) + Math.Abs(spider.Cell.Y - 1));
        Assert.Equal(new Vector3(10f * spider.Cell.X, -5.5f, 10f * spider.Cell.Y), spider.Transform.Position);

        spider.Flatten();
        _runtime.StepSeconds(0.05);
        Assert.True(spider.IsFlattened);
        _runtime.StepSeconds(0.1);
        // By now 0.15 s have passed since the hit; the spider must be back at full scale and at
        // its old height.
        Assert.False(spider.IsFlattened);
        Assert.Equal(Vector3.One, spider.Transform.LocalScale);
        Assert.Equal(-5.5f, spider.Transform.Position.Y);
    }
}
