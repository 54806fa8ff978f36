/*
 * Checks a tile solver on a three-tile rule set small enough to work out by hand. Tiles builds the
 * AdjacencyDictionary and its neighbour lists; the solver tests pass it through Wfc.BuildEnablers
 * and Init before Run or CollapseCell, then read the outcome cell by cell through GetCell. Random
 * sources are seeded, so a failing run can be repeated. Two tests need no grid: one checks the
 * neighbour lists and prototype equality, the other the bending of a tile's mesh.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Corvane.Kinfolk.ProceduralMeshGeneration;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Procedural;

public sealed class WfcTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no runtime is shared between
    /// tests, and this initializer has run before a test body creates its first scene object.
    /// </summary>
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    // Grass (sockets 1 all round), a road along x (socket 2 on its x faces) and a road end whose -x face is closed
    // (socket 0). Faces by direction: -x, +x, -y, +y, -z, +z.
    private static AdjacencyDictionary Tiles(SceneObject owner, bool withPlaceables = false)
    {
        var rules = owner.AddComponent<AdjacencyDictionary>();
        // Tiles may touch where the facing sockets carry the same number. The y faces are all 3
        // and the z faces all 1, so rows along x do not restrict one another. A row is grass
        // throughout, or road throughout with a road end possible at x = 0 alone, since the end's
        // closed face allows no tile at -x.
        int[][] sockets = [[1, 1, 3, 3, 1, 1], [2, 2, 3, 3, 1, 1], [0, 2, 3, 3, 1, 1]];
        for (int i = 0; i < sockets.Length; i++)
        {
            Placeable? placeable = null;
            if (withPlaceables)
            {
                placeable = new SceneObject("Tile" + i).AddComponent<Placeable>();
                placeable.Id = i + 1;
            }

            // The rotation follows the index (0, 90, 180), which is why the placing test expects
            // the road, index 1, at 90 degrees.
            rules.Prototypes.Add(new Prototype { Placeable = placeable, SocketIndex = sockets[i], RotationY = 90 * i });
        }

        // Has to come after the last Add, because the neighbour lists are worked out from the
        // prototypes present.
        rules.CalculatePropagationState();
        return rules;
    }

    [Fact]
    public void Allowed_neighbours_are_symmetric_a_closed_face_allows_nothing_and_prototypes_are_equal_by_tile()
    {
        var rules = Tiles(new SceneObject("Rules"));
        // Grass shows 1 on +x, and tile 0 alone has 1 on -x. The road shows 2 on -x, matched by
        // the +x faces of tiles 1 and 2. The end also shows 2 on +x, but the road alone answers
        // with 2 on -x.
        Assert.Equal([0], rules.GetAllowedNeighbours(0, 1));
        Assert.Equal([1, 2], rules.GetAllowedNeighbours(1, 0));
        Assert.Equal([1], rules.GetAllowedNeighbours(2, 1));
        Assert.Empty(rules.GetAllowedNeighbours(2, 0));
        for (int p = 0; p < 3; p++)
        {
            for (int d = 0; d < 6; d++)
            {
                foreach (int q in rules.GetAllowedNeighbours(p, d))
                {
                    Assert.Contains(p, rules.GetAllowedNeighbours(q, AdjacencyDictionary.OppositeDirection(d)));
                }
            }
        }

        // The two helpers differ outside the six directions: this one throws on 6, one past the
        // last, while CoreState.Opposite hands -1 back unchanged.
        Assert.Throws<NotImplementedException>(() => AdjacencyDictionary.OppositeDirection(6));
        Assert.Equal(-1, CoreState.Opposite(-1));
        var tile = new SceneObject("Tile").AddComponent<Placeable>();
        tile.Id = 7;
        // Equality follows the placeable and ignores the rotation; the hash is the placeable's Id,
        // so equal prototypes also hash alike.
        Assert.Equal(new Prototype { Placeable = tile, RotationY = 0 }, new Prototype { Placeable = tile, RotationY = 180 });
        Assert.Equal(7, new Prototype { Placeable = tile }.GetHashCode());
    }

    [Fact]
    public void Bending_a_tile_moves_its_corners_exactly_onto_the_targets_and_keeps_the_rest_between()
    {
        var tile = new SceneObject("Tile").AddComponent<Placeable>();
        tile.MeshFilter = tile.SceneObject.AddComponent<MeshFilter>();
        // The first four vertices are the corners in the order TransformMesh takes its targets:
        // (-x, -z), (-x, +z), (+x, +z), (+x, -z). The fifth is the middle, and corner 1 is raised
        // to 2 to show that heights survive the bend.
        var mesh = new Mesh("Quad") { Vertices = [new(-1, 0, -1), new(-1, 2, 1), new(1, 0, 1), new(1, 0, -1), new(0, 1, 0)], Triangles = [0, 1, 2, 0, 2, 3] };
        mesh.RecalculateBounds();
        tile.MeshFilter.SharedMesh = mesh;

        // These targets are the tile's own corners, so the bend must change nothing.
        tile.TransformMesh(new(-1, -1), new(-1, 1), new(1, 1), new(1, -1));
        Assert.Equal(mesh.Vertices, tile.MeshFilter.SharedMesh!.Vertices);

        // A target's second number is a z. The square becomes x 0 to 2 and z 0 to 4, so corner 1
        // goes from (-1, 2, 1) to (0, 2, 4) and the middle lands at x 1, z 2.
        tile.TransformMesh(new(0, 0), new(0, 4), new(2, 4), new(2, 0));
        var bent = tile.MeshFilter.SharedMesh!.Vertices;
        Assert.Equal(new Vector3(0, 0, 0), bent[0]);
        Assert.Equal(new Vector3(0, 2, 4), bent[1]);
        Assert.Equal(new Vector3(2, 0, 4), bent[2]);
        Assert.Equal(new Vector3(2, 0, 0), bent[3]);
        Assert.Equal(1f, bent[4].X, 4);
        Assert.Equal(2f, bent[4].Z, 4);
        Assert.Equal(mesh.Triangles, tile.MeshFilter.SharedMesh!.Triangles);
    }

    // Runs a seeded solve and checks what must hold whatever the seed: neighbours match, a closed face never faces a
    // cell, each cell's weight sum is its options' and every waiting cell was decided.
    [Theory]
    [InlineData(4, 1, 3, 1)]
    [InlineData(4, 1, 3, 2)]
    [InlineData(3, 2, 3, 5)]
    [InlineData(3, 3, 2, 9)]
    public void A_seeded_run_fills_the_grid_with_matching_neighbours_and_true_weight_sums(int width, int height, int depth, int seed)
    {
        var rules = Tiles(new SceneObject("Rules"));
        var weights = Wfc.UniformWeights(3);
        var run = new Wfc().Init(rules, Wfc.BuildEnablers(rules), weights, width, height, depth, new Random(seed), null);
        run.Run(new Random(seed), step: false);

        // In a grid one cell high the y directions lead outside it, so leaving them out drops no
        // check.
        int[] directions = height > 1 ? [0, 1, 2, 3, 4, 5] : [0, 1, 4, 5];
        Assert.Equal(0, run.WaitingCells);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                for (int z = 0; z < depth; z++)
                {
                    var cell = run.GetCell(x, y, z);
                    Assert.Single(cell.PossiblePrototypes);
                    Assert.True(cell._isCollapsed);
                    int p = cell.PossiblePrototypes[0];
                    foreach (int d in directions)
                    {
                        CoreState.GetNeighbour(x, y, z, d, out int nx, out int ny, out int nz);
                        if (nx < 0 || ny < 0 || nz < 0 || nx >= width || ny >= height || nz >= depth)
                        {
                            continue;
                        }

                        Assert.Contains(run.GetCell(nx, ny, nz).PossiblePrototypes[0], rules.GetAllowedNeighbours(p, d));
                    }
                }
            }
        }

        // Before collapsing, a cell's sums are its remaining options': a prototype is never taken out twice.
        var fresh = new Wfc().Init(rules, Wfc.BuildEnablers(rules), weights, width, height, depth, new Random(seed), null);
        // A single step leaves most of the grid undecided but already narrowed by propagation, the
        // state in which a weight subtracted twice would show up.
        fresh.Run(new Random(seed), step: true);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                for (int z = 0; z < depth; z++)
                {
                    var cell = fresh.GetCell(x, y, z);
                    if (!cell._isCollapsed)
                    {
                        Assert.Equal(cell.PossiblePrototypes.Sum(p => weights[p]), cell._sumOfPossibleTileWeights, 5);
                    }
                }
            }
        }
    }

    [Fact]
    public void A_fresh_cell_has_the_uniform_entropy_and_stepping_decides_one_cell_per_call()
    {
        var rules = Tiles(new SceneObject("Rules"));
        var run = new Wfc().Init(rules, Wfc.BuildEnablers(rules), Wfc.UniformWeights(3), 1, 1, 1, new Random(3), null);
        var lone = run.GetCell(0, 0, 0);
        // Three equally weighted options give log2(3), about 1.585 bits. The result is held to a
        // band of a millionth, not to equality; a cell without options has exactly 0.
        Assert.InRange(lone.Entropy() - Math.Log2(3), -0.000001, 0.000001);
        Assert.Equal(0, new Cell().Entropy());

        var grid = new Wfc().Init(rules, Wfc.BuildEnablers(rules), Wfc.UniformWeights(3), 3, 1, 2, new Random(3), null);
        // Read after Init, so the check concerns the step alone and not how many cells Init leaves
        // waiting.
        int waiting = grid.WaitingCells;
        grid.Run(new Random(3), step: true);
        Assert.Equal(waiting - 1, grid.WaitingCells);
    }

    [Fact]
    public void Forcing_a_cell_keeps_only_forced_options_still_possible_and_a_contradiction_stays_empty()
    {
        var rules = Tiles(new SceneObject("Rules"));
        var run = new Wfc().Init(rules, Wfc.BuildEnablers(rules), Wfc.UniformWeights(3), 3, 1, 1, new Random(1), null);

        // Cell (1, 0) has a -x neighbour, so the road end (closed on -x) is gone there before anything runs.
        Assert.Equal([0, 1], run.GetCell(1, 0, 0).PossiblePrototypes);
        Assert.Equal([0, 1, 2], run.GetCell(0, 0, 0).PossiblePrototypes);

        // Forcing road or road end leaves the road: the end does not come back.
        run.CollapseCell(1, 0, 0, [1, 2]);
        Assert.Equal([1], run.GetCell(1, 0, 0).PossiblePrototypes);
        Assert.True(run.GetCell(1, 0, 0)._isCollapsed);
        // The road's +x socket is 2 and the road alone has 2 on -x, so the forced choice has
        // already spread to this cell before Run is called.
        Assert.Equal([1], run.GetCell(2, 0, 0).PossiblePrototypes);
        run.Run(new Random(1), step: false);
        Assert.Equal(0, run.WaitingCells);
        Assert.Contains(run.GetCell(0, 0, 0).PossiblePrototypes.Single(), new[] { 1, 2 });

        // Nothing can stand where only the end is allowed: the cell stays empty, takes its neighbours' support with
        // it, and the run still comes to its end without placing a tile there.
        var root = new SceneObject("Board").Transform;
        var withTiles = Tiles(new SceneObject("Rules"), withPlaceables: true);
        var contradicted = new Wfc().Init(withTiles, Wfc.BuildEnablers(withTiles), Wfc.UniformWeights(3), 3, 1, 1, new Random(1), root);
        // The cell still allows [0, 1], so forcing [2] leaves no option. Both neighbours then lose
        // their support as well, which is why the whole board, not just this cell, ends without
        // children.
        contradicted.CollapseCell(1, 0, 0, [2]);
        contradicted.Run(new Random(1), step: false);
        Assert.Equal(0, contradicted.WaitingCells);
        Assert.Empty(contradicted.GetCell(1, 0, 0).PossiblePrototypes);
        Assert.Equal(0, root.ChildCount);
    }

    [Fact]
    public void Placed_tiles_stand_ten_units_per_cell_turned_by_their_prototype()
    {
        var root = new SceneObject("Board").Transform;
        var rules = Tiles(new SceneObject("Rules"), withPlaceables: true);
        var run = new Wfc().Init(rules, Wfc.BuildEnablers(rules), Wfc.UniformWeights(3), 2, 1, 2, new Random(4), root);
        // Fixes the road at x = 1, z = 1, so one tile's place and turn are known whatever the seed
        // does with the other three cells.
        run.CollapseCell(1, 0, 1, [1]);
        run.Run(new Random(4), step: false);

        Assert.Equal(4, root.ChildCount);
        // Ten units per cell turn cell (1, 0, 1) into (10, 0, 10). Single also fails if two tiles
        // share that place.
        var road = Enumerable.Range(0, root.ChildCount).Select(root.GetChild).Single(t => t.LocalPosition == new Vector3(10, 0, 10));
        Assert.Equal("Tile1", road.SceneObject.Name.Replace("(Clone)", string.Empty).Trim());
        Assert.Equal(90f, EulerAngles.FromQuaternion(road.LocalRotation).Y, 3);
    }
}
