/*
 * Checks the path search's open list against a plain unordered list scanned for its cheapest
 * entry. Random adds, cost updates and pops go to both, and each pop must return the same polygon,
 * also among equal costs. The arrays cost and isOpen belong to the test's own model.
 */
using System;
using System.Collections.Generic;
using Kinfolk.Platform.Navigation;
using Xunit;

namespace Kinfolk.Platform.Tests.Navigation;

public sealed class NavMeshOpenListTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 40)]
    [InlineData(3, 400)]
    public void Pops_the_polygons_a_scan_of_an_unordered_list_would_find_first_ties_included(int seed, int polygons)
    {
        // Costs from a few values, so that many are equal and the order among equals is what is tested.
        var random = new Random(seed);
        var open = new NavMeshOpenList();
        var scan = new List<int>();
        var cost = new float[polygons];
        var isOpen = new bool[polygons];
        open.Clear(polygons);
        for (int step = 0; step < polygons * 6; step++)
        {
            int polygon = random.Next(polygons);
            float c = random.Next(5) * 0.5f;
            // A polygon may be open only once; a closed one is added two times in three, otherwise
            // the step adds nothing.
            if (!isOpen[polygon] && random.Next(3) > 0)
            {
                isOpen[polygon] = true;
                cost[polygon] = c;
                scan.Add(polygon);
                open.Add(polygon, c);
            }
            else if (isOpen[polygon])
            {
                // The new cost may be higher or lower; the polygon keeps its place in the scanned
                // list, which decides ties.
                cost[polygon] = c;
                open.Update(polygon, c);
            }

            if (scan.Count > 0 && random.Next(3) == 0)
            {
                int expected = PopByScan(scan, cost);
                isOpen[expected] = false;
                Assert.Equal(expected, open.PopCheapest());
            }

            Assert.Equal(scan.Count, open.Count);
        }

        while (scan.Count > 0)
        {
            Assert.Equal(PopByScan(scan, cost), open.PopCheapest());
        }
    }

    private static int PopByScan(List<int> scan, float[] cost)
    {
        int best = 0;
        for (int i = 1; i < scan.Count; i++)
        {
            // Strictly less, so the earliest position wins among equals.
            if (cost[scan[i]] < cost[scan[best]])
            {
                best = i;
            }
        }

        int polygon = scan[best];
        // The last entry fills the hole, which changes later ties: with equal costs, 7, 3, 9 pops
        // as 7, 9, 3.
        scan[best] = scan[^1];
        scan.RemoveAt(scan.Count - 1);
        return polygon;
    }
}
