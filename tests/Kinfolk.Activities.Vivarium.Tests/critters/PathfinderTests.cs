using System.Collections.Generic;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium.Critters;

/// <summary>Routes and reachable cells on small hand-made walk graphs.</summary>
public sealed class PathfinderTests
{
    private static readonly Vector3Int E = new(1, 0, 0), W = new(-1, 0, 0), S = new(0, 0, 1), N = new(0, 0, -1);
    private readonly GridMap _map = new(4, 3, 3);
    private readonly List<Vector3Int> _path = new();

    private static Vector3Int C(int x, int y, int z) => new(x, y, z);

    private void Both(Vector3Int from, Vector3Int d, float cost = 1f)
    {
        _map.GetCell(from).AddExit(d, cost);
        _map.GetCell(from + d).AddEntry(-d, cost);
        _map.GetCell(from + d).AddExit(-d, cost);
        _map.GetCell(from).AddEntry(d, cost);
    }

    private void OneWay(Vector3Int from, Vector3Int d, float cost)
    {
        _map.GetCell(from).AddExit(d, cost);
        _map.GetCell(from + d).AddEntry(-d, 0f);
    }

    /// <summary>A ground row (0..3, 0, 0) open both ways.</summary>
    private void Row(int z = 0)
    {
        for (int x = 0; x < 3; x++)
        {
            Both(C(x, 0, z), E);
        }
    }

    [Fact]
    public void A_route_runs_from_start_to_goal_and_a_start_on_the_goal_is_one_cell()
    {
        Row();
        var finder = new Pathfinder(_map);
        Assert.Equal(4, finder.FindPath(C(0, 0, 0), C(3, 0, 0), _path));
        Assert.Equal(new[] { C(0, 0, 0), C(1, 0, 0), C(2, 0, 0), C(3, 0, 0) }, _path);
        Assert.Equal(1, finder.FindPath(C(2, 0, 0), C(2, 0, 0), _path));
        Assert.Equal(new[] { C(2, 0, 0) }, _path);
        Assert.Equal(3f, Pathfinder.Heuristic(C(0, 0, 0), C(1, 1, 1)));
    }

    [Fact]
    public void A_step_needs_the_exit_and_the_matching_entry_and_one_way_steps_stay_one_way()
    {
        Row();
        _map.GetCell(C(3, 0, 0)).AddExit(S, 1f);                  // no entry on the far side
        _map.GetCell(C(3, 0, 2)).AddEntry(N, 1f);                  // an entry without the exit
        OneWay(C(0, 0, 0), new Vector3Int(0, 2, 2), 0f);           // a slide up, taken only one way
        var finder = new Pathfinder(_map);
        Assert.Equal(0, finder.FindPath(C(3, 0, 0), C(3, 0, 1), _path));
        Assert.Empty(_path);
        Assert.Equal(2, finder.FindPath(C(0, 0, 0), C(0, 2, 2), _path));
        Assert.Equal(0, finder.FindPath(C(0, 2, 2), C(0, 0, 0), _path));
        Assert.Equal(0, finder.FindPath(C(-1, 0, 0), C(0, 0, 0), _path)); // a start outside the grid
    }

    [Fact]
    public void A_cheap_drop_beats_a_shorter_walk_and_a_zero_cost_counts_one()
    {
        // Two ways from (0,1,0) to (3,0,0): along the top row and down at the end, or a 0.1 drop then the ground.
        for (int x = 0; x < 3; x++)
        {
            Both(C(x, 1, 0), E, 0f);
        }

        OneWay(C(3, 1, 0), new Vector3Int(0, -1, 0), 1f);
        Row();
        OneWay(C(0, 1, 0), new Vector3Int(0, -1, 0), 0.1f);
        var finder = new Pathfinder(_map);
        Assert.Equal(5, finder.FindPath(C(0, 1, 0), C(3, 0, 0), _path));
        Assert.Equal(C(0, 0, 0), _path[1]);
    }

    [Fact]
    public void Routes_of_equal_cost_come_out_the_same_every_time_in_the_heaps_order()
    {
        // A 2 × 2 square: right then down, or down then right, both cost 2.
        Both(C(0, 0, 0), E);
        Both(C(0, 0, 0), S);
        Both(C(1, 0, 0), S);
        Both(C(0, 0, 1), E);
        var finder = new Pathfinder(_map);
        finder.FindPath(C(0, 0, 0), C(1, 0, 1), _path);
        Vector3Int[] first = _path.ToArray();
        for (int i = 0; i < 3; i++)
        {
            finder.FindPath(C(0, 0, 0), C(1, 0, 1), _path);
            Assert.Equal(first, _path);
        }

        Assert.Equal(3, first.Length);
        Assert.Equal(C(1, 0, 0), first[1]); // the first exit's neighbour is expanded first on the tie
    }

    [Fact]
    public void Reachable_cells_are_breadth_first_shared_until_invalidated_and_found_by_any_exit()
    {
        Row();
        _map.GetCell(C(1, 0, 0)).AddExit(S, 1f);   // refused: (1,0,1) has no entry from here
        OneWay(C(2, 0, 0), new Vector3Int(-1, 0, 1), 1f); // (1,0,1) is still reached from (2,0,0)
        var cache = new ReachabilityCache(_map);
        List<Vector3Int> from0 = cache.GetReachable(C(0, 0, 0));
        Assert.Equal(new[] { C(0, 0, 0), C(1, 0, 0), C(2, 0, 0), C(3, 0, 0), C(1, 0, 1) }, from0);
        Assert.Same(from0, cache.GetReachable(C(0, 0, 0)));
        Assert.Equal(new[] { C(2, 2, 2) }, cache.GetReachable(C(2, 2, 2)));

        _map.ClearConnections();
        Assert.Same(from0, cache.GetReachable(C(0, 0, 0))); // the old answer until invalidated
        cache.Invalidate();
        Assert.Equal(new[] { C(0, 0, 0) }, cache.GetReachable(C(0, 0, 0)));
    }
}
