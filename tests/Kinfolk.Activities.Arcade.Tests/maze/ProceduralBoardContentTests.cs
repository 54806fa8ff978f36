/*
 * Loads the shipped maze board and its level data from the repository's content and checks what
 * the maze code makes of them. One test generates a labyrinth on an instance of the board and
 * compares the resulting tiles with the generated paths; the other runs the shortest-path search
 * over the level's own nodes. xUnit builds a new instance for each test, so the constructor and
 * Dispose bracket each one with resets of the static physics and tween state.
 */
using System;
using System.Linq;
using Corvane.Kinfolk.Activities.Maze;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Minigames.Maze;
using Corvane.Kinfolk.ProceduralMeshGeneration;
using Corvane.Packwright;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Maze;

/// <summary>The shipped prototype board: its tile set, its labyrinth and its walking graph.</summary>
public sealed class ProceduralBoardContentTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly AssetLoader _loader;

    public ProceduralBoardContentTests()
    {
        PhysicsScene.Reset();
        Tweens.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated();
        // The content path is set before the loader is built and used, so the assets come from the
        // repository.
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
    public void The_board_lays_floor_on_its_corridors_walls_around_them_and_closed_ends_only_at_its_edge()
    {
        var board = SceneObject.Instantiate(_loader.Load<SceneObject>(new AssetReference("ProceduralMazeBoard"))!);
        var controller = board.GetComponent<MazeGameController>()!;
        var tiles = board.Transform.Find("Tiles")!.GetComponent<AdjacencyDictionary>()!;
        tiles.CalculatePropagationState();
        Assert.Contains(tiles.Prototypes, p => p.SocketIndex.Contains(0));

        // A fixed seed makes the random choices repeat from run to run, so a failing layout can be
        // reproduced.
        controller.Init(new Random(5));

        var gen = board.Transform.Find("Board")!.GetComponent<LabyrinthGen>()!;
        var walls = controller.Walls!;
        Assert.NotEmpty(gen.paths);
        // A path node stores its cell as one index counted row by row: x is the remainder by the
        // width and z the quotient. At a width of 5, cell 13 is x 3, z 2. Each such cell must be
        // settled on prototype 0 alone.
        foreach (int cell in gen.paths.SelectMany(p => p._pathNodes).Select(n => n._data))
        {
            Assert.Equal([0], walls.GetCell(cell % gen._width, 0, cell / gen._width).PossiblePrototypes);
        }

        for (int z = 0; z < gen._height; z++)
        {
            // Starting at 1 leaves out column 0, the one edge where prototype 3 may stand.
            for (int x = 1; x < gen._width; x++)
            {
                Assert.DoesNotContain(3, walls.GetCell(x, 0, z).PossiblePrototypes);
            }
        }

        Assert.Equal(gen._width * gen._height, controller._board!.ChildCount);
    }

    [Fact]
    public void The_walking_graph_goes_round_the_wall_that_blocks_one_of_its_edges()
    {
        SceneObject.Instantiate(_loader.Load<SceneObject>(new AssetReference("ProceduralMazeBoard"))!);
        var level = _loader.Load<MazeLevelData>(new AssetReference("MazeLevel_Prototype"))!;
        var path = new NavigationPath();

        Assert.True(MazeAStar.GetShortestPath(level._pathfindingNodes, 0, 2, path));
        var route = path._pathNodes.Select(n => n._data).ToList();
        // The direct way from 1 to 2 is not taken; the route detours through 4 and 5. The goal's
        // repeat at the end is part of the expected list.
        Assert.Equal([0, 1, 4, 5, 2, 2], route);
    }
}
