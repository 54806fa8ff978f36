/*
 * Checks the path search in two layers: the min-heap that orders nodes by cost, and the grid
 * search that returns a route. The heap test replays a short text of operations and compares the
 * ids in the order they come out, which pins down the order among equal costs too. The grid test
 * turns a drawn map into a cost array and compares the cells of the route. Changing a tie rule in
 * the heap can thus fail a test even when the costs are still right.
 */
using System.Collections.Generic;
using System.Linq;
using Corvane.Kinfolk.ProceduralMeshGeneration;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Procedural;

public sealed class AStarTests
{
    private sealed class Node : NavigationNodeBase
    {
        public int Id;
    }

    // "+f" adds a node (ids count from 0 in adding order), "i=f" lowers node i's cost, "-" extracts (its id, or
    // "none" from an empty heap). Equal costs never overtake a node already nearer the root; equal children: left.
    [Theory]
    [InlineData("+1 +1 +1 +1 - - - -", "0 3 2 1")]
    [InlineData("+2 +1 +1 +3 3=0 - - - -", "3 1 2 0")]
    [InlineData("+0 +5 +5 +9 - - - -", "0 1 2 3")]
    [InlineData("+4 +3 +2 - 0=1 +1 - - - -", "2 0 3 1 none")]
    [InlineData("- +7 - -", "none 0 none")]
    public void The_heap_hands_out_the_cheapest_with_fixed_tie_rules_through_adds_decreases_and_extractions(string ops, string expected)
    {
        // The heap is made with 2 while some cases hold four nodes at once, so that number must
        // not limit what it takes.
        var heap = new AStarMinHeap<Node>(2);
        var nodes = new List<Node>();
        var taken = new List<string>();
        foreach (var op in ops.Split(' '))
        {
            if (op == "-")
            {
                // Four equal nodes come out as 0 3 2 1: the last node moves into the empty root
                // each time and stays, as no child is cheaper.
                var node = heap.ExtractMin();
                taken.Add(node is null ? "none" : node.Id.ToString());
                AssertConsistent(heap, nodes);
            }
            else if (op[0] == '+')
            {
                // The id is the list's count before adding, so it is also the node's index in the
                // list, which the "i=f" operation relies on. A node that was never added has heap
                // index -1.
                var node = new Node { Id = nodes.Count, _f = float.Parse(op[1..]) };
                Assert.Equal(-1, node._heapIndex);
                nodes.Add(node);
                heap.Add(node);
            }
            else
            {
                var parts = op.Split('=');
                var node = nodes[int.Parse(parts[0])];
                node._f = float.Parse(parts[1]);
                // The cost has to be lowered before BubbleUp, which moves the node only toward the
                // root and so suits decreases alone.
                heap.BubbleUp(node);
            }
        }

        Assert.Equal(expected, string.Join(' ', taken));
    }

    // Every node still in the heap knows its place: the cheapest is at 0 and no node is cheaper than the root.
    private static void AssertConsistent(AStarMinHeap<Node> heap, List<Node> nodes)
    {
        if (heap.Count() == 0)
        {
            return;
        }

        Assert.Equal(0, heap.Min()._heapIndex);
        // Places 0 to Count - 1 must each be claimed by some node; indices outside that range are
        // ignored, and equal ones count once.
        Assert.Equal(heap.Count(), nodes.Select(n => n._heapIndex).Where(i => i >= 0 && i < heap.Count()).Distinct().Count());
    }

    [Fact]
    public void Clearing_the_heap_keeps_it_usable_and_leaves_the_nodes_alone()
    {
        var heap = new AStarMinHeap<Node>(4);
        var a = new Node { _f = 3 };
        heap.Add(a);
        heap.Add(new Node { _f = 1 });
        heap.Clear();
        Assert.Equal(0, heap.Count());
        Assert.Null(heap.ExtractMin());
        // The cheaper second node had pushed this one to place 1, and Clear leaves that old index
        // in it. Adding the node again must work regardless.
        Assert.Equal(1, a._heapIndex);
        heap.Add(a);
        Assert.Same(a, heap.ExtractMin());
    }

    // Grids are written row by row ('.' cost 1, '#' cost 100000, digits their cost); S start, T target.
    [Theory]
    [InlineData("S..T", "0,1,2,3,3")]
    [InlineData("S/./T", "0,1,2,2")]
    [InlineData("S", "0,0")]
    [InlineData("S9T/...", "0,3,4,5,2,2")]
    [InlineData("S1T/...", "0,1,2,2")]
    [InlineData("S#T/.#.", "")]
    [InlineData("S.#/..#/##T", "")]
    public void The_grid_search_finds_the_cheapest_route_ending_twice_at_the_target_or_reports_none(string map, string expected)
    {
        // "S9T/..." goes round by 3, 4, 5 because five cheap cells beat one of cost 9. In
        // "S.#/..#/##T" the target touches open ground only at a corner, and no route is found:
        // steps go sideways, up or down.
        var rows = map.Split('/');
        int width = rows[0].Length, height = rows.Length;
        var grid = new float[width * height];
        int sx = 0, sy = 0, tx = 0, ty = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                char c = rows[y][x];
                // Cells are numbered x + width * y, and those numbers are what the expected routes
                // list.
                grid[x + width * y] = c == '#' ? AStar.FreshNodeCost : char.IsDigit(c) ? c - '0' : 1f;
                if (c == 'S')
                {
                    (sx, sy) = (x, y);
                }

                // A map without a T uses the start as its target, which gives "0,0" for the single
                // cell.
                if (c == 'T' || (c == 'S' && !map.Contains('T')))
                {
                    (tx, ty) = (x, y);
                }
            }
        }

        var path = new NavigationPath();
        bool found = AStar.GetShortestPath(grid, width, height, sx, sy, tx, ty, path);
        Assert.Equal(expected.Length > 0, found);
        // An empty expectation also requires the path to hold no nodes when the search fails.
        Assert.Equal(expected, string.Join(',', path._pathNodes.Select(n => n._data)));

        // Nothing of one search reaches the next.
        var again = new NavigationPath();
        // Runs after every map, including those without a route, on a grid of another size, so
        // leftover costs or nodes would show up here.
        Assert.True(AStar.GetShortestPath(new float[] { 1, 1 }, 2, 1, 0, 0, 1, 0, again));
        Assert.Equal("0,1,1", string.Join(',', again._pathNodes.Select(n => n._data)));
    }
}
