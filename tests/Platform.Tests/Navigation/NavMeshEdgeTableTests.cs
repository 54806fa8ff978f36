/*
 * Checks the fixed-capacity table that maps an edge key to the polygon and edge that first claimed
 * it. A random run compares it step by step with a Dictionary, and a second test fills a small
 * table to its limit. Adding a known key returns the earlier owner and changes nothing.
 */
using System;
using System.Collections.Generic;
using Kinfolk.Platform.Navigation;
using Xunit;

namespace Kinfolk.Platform.Tests.Navigation;

public sealed class NavMeshEdgeTableTests
{
    // Keys as the mesh makes them (smaller vertex index in the high half), plus ones that share their low or high
    // half, zero and the extremes, so that slots collide and the free-slot marker cannot be mistaken for a key.
    private static long KeyOf(Random random, int kind) => kind switch
    {
        0 => ((long)random.Next(40) << 32) | (uint)random.Next(40, 80),
        1 => (long)random.Next(8) << 32,
        2 => random.Next(8),
        3 => random.Next(2) == 0 ? long.MinValue : long.MaxValue,
        _ => 0L,
    };

    /// <summary>
    /// At most 1617 distinct keys can be drawn, so the table for 3000 never fills and goes through
    /// all 9000 draws; the small ones may stop early.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 7)]
    [InlineData(3, 64)]
    [InlineData(4, 3000)]
    public void Answers_as_a_dictionary_that_keeps_the_first_owner_of_each_edge(int seed, int corners)
    {
        var random = new Random(seed);
        var table = new NavMeshEdgeTable(corners);
        var expected = new Dictionary<long, (int Polygon, int Edge)>();
        // Stops once the table holds as many keys as it was made for, since a further new key
        // would throw.
        for (int n = 0; n < corners * 3 && expected.Count < corners; n++)
        {
            long key = KeyOf(random, random.Next(5));
            // A repeated key usually comes with a different owner, so a table that overwrote the
            // first one would be caught.
            int polygon = random.Next(corners + 1);
            int edge = random.Next(6);
            bool found = table.TryGetOrAdd(key, polygon, edge, out int ownerPolygon, out int ownerEdge);
            if (expected.TryGetValue(key, out var owner))
            {
                Assert.True(found);
                Assert.Equal(owner, (ownerPolygon, ownerEdge));
            }
            else
            {
                Assert.False(found);
                Assert.Equal((polygon, edge), (ownerPolygon, ownerEdge));
                expected.Add(key, (polygon, edge));
            }

            Assert.Equal(expected.Count, table.Count);
        }
    }

    [Fact]
    public void A_full_table_still_finds_its_edges_and_refuses_a_new_one()
    {
        var table = new NavMeshEdgeTable(3);
        Assert.False(table.TryGetOrAdd(0L, 0, 0, out _, out _));
        Assert.False(table.TryGetOrAdd(5L << 32, 1, 2, out _, out _));
        Assert.False(table.TryGetOrAdd(long.MinValue, 2, 1, out _, out _));

        // The key is already present, so the full table answers with the first owner (1, 2) and
        // ignores the 9s.
        Assert.True(table.TryGetOrAdd(5L << 32, 9, 9, out int polygon, out int edge));
        Assert.Equal((1, 2), (polygon, edge));
        Assert.Throws<InvalidOperationException>(() => table.TryGetOrAdd(7L, 3, 0, out _, out _));
    }
}
