/*
 * Moves a box onto a fixed query sphere by different routes and checks that two overlap queries,
 * one over all layers and one over layer 3, notice it. AssertUncached does the checking: it asks
 * the query, asks a fresh one with FrameCaches switched off, and demands equal results. Which
 * query is asked between moves matters, since that decides what each has already seen.
 * FrameCaches.Enabled is static, so its value is saved at construction and restored in Dispose.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Physics;

/// <summary>
/// A query grid follows its members between syncs. Whatever moves a member (itself, a parent, a grandparent while the
/// parent is already stale, a move another grid saw first, a move there and back between two syncs), each grid's
/// answers must be those of the uncached path.
/// </summary>
public sealed class ColliderGridMoveTests : IDisposable
{
    private const int Wide = ~0;
    /// <summary>
    /// Layer 3 holds the box and the far box but not the ground, so this mask finds one collider
    /// fewer than Wide when the box is in place.
    /// </summary>
    private const int Narrow = 1 << 3;
    /// <summary>
    /// With a radius of 0.5 the sphere reaches down to y = -0.1, just into the ground whose top is
    /// at 0, and out to x = 0.5.
    /// </summary>
    private static readonly Vector3 Centre = new(0f, 0.4f, 0f);
    private const float Radius = 0.5f;

    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly bool _cachesWere = FrameCaches.Enabled;

    public void Dispose()
    {
        FrameCaches.Enabled = _cachesWere;
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    public static TheoryData<string> Moves() => new()
    {
        "the box comes", "its parent brings it", "its grandparent brings it after its parent moved off",
        "it comes while the other grid looks first", "it comes and goes back between two syncs", "it comes in two steps",
        "a far box moves as it comes",
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_grid_sees_a_member_moved_by_any_chain(string move)
    {
        var grandparent = new SceneObject("Grandparent").Transform;
        var parent = new SceneObject("Parent").Transform;
        parent.SetParent(grandparent);
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        // Spans x from 3.5 to 4.5, out of the sphere's reach. At x = 0.6, where the moves below
        // bring it, it starts at 0.1 and overlaps.
        var box = Box("Box", new Vector3(4f, 0.5f, 0f), Vector3.One);
        box.SceneObject.Layer = 3;
        box.Transform.SetParent(parent);
        var far = Box("Far", new Vector3(-12f, 0.5f, 9f), Vector3.One);
        far.SceneObject.Layer = 3;

        var wide = new SphereOverlap(8);
        var narrow = new SphereOverlap(8);
        // Both queries run once before the move, so that each has an earlier answer which may go
        // stale.
        Assert.Equal(1, AssertUncached(wide, Wide));
        Assert.Equal(0, AssertUncached(narrow, Narrow));

        switch (move)
        {
            case "the box comes":
                box.Transform.Position = new Vector3(0.6f, 0.5f, 0f);
                break;
            case "its parent brings it":
                // The box stood at 4, so its parent's move of -3.4 brings it to 0.6.
                parent.Position = new Vector3(-3.4f, 0f, 0f);
                break;
            case "its grandparent brings it after its parent moved off":
                parent.Position = new Vector3(2f, 0f, 0f);
                // No query runs between the two moves, so the parent is still out of date when the
                // grandparent moves: 4 + 2 - 5.4 = 0.6.
                grandparent.Position = new Vector3(-5.4f, 0f, 0f);
                break;
            case "it comes while the other grid looks first":
                box.Transform.Position = new Vector3(0.6f, 0.5f, 0f);
                // The narrow query sees the move first; the wide one, asked later, must still
                // learn of it.
                AssertUncached(narrow, Narrow);
                break;
            case "it comes and goes back between two syncs":
                box.Transform.Position = new Vector3(0.6f, 0.5f, 0f);
                AssertUncached(narrow, Narrow);
                // The narrow query has seen the box at 0.6 and finds it there again, while the
                // wide one has seen none of these moves.
                box.Transform.Position = new Vector3(4f, 0.5f, 0f);
                box.Transform.Position = new Vector3(0.6f, 0.5f, 0f);
                break;
            case "it comes in two steps":
                box.Transform.Position = new Vector3(2f, 0.5f, 0f);
                // At x = 2 the box starts at 1.5, still out of reach, so both queries take in a
                // move that does not change their answers.
                AssertUncached(wide, Wide);
                AssertUncached(narrow, Narrow);
                box.Transform.Position = new Vector3(0.6f, 0.5f, 0f);
                break;
            case "a far box moves as it comes":
                far.Transform.Position = new Vector3(-12f, 0.5f, 8f);
                // Only the wide query sees the far box move alone; the narrow one later meets both
                // moves at once.
                AssertUncached(wide, Wide);
                box.Transform.Position = new Vector3(0.6f, 0.5f, 0f);
                break;
        }

        // The box has come onto the ball: both grids must find it, again when asked again.
        Assert.Equal(2, AssertUncached(wide, Wide));
        Assert.Equal(1, AssertUncached(narrow, Narrow));
        // Nothing has moved since the last call, so this covers the repeated answer.
        Assert.Equal(1, AssertUncached(narrow, Narrow));
        Assert.Same(box, narrow.Results[0]);

        // And it leaves again through its grandparent, the chain now fresh.
        grandparent.Position = new Vector3(9f, 0f, 0f);
        Assert.Equal(0, AssertUncached(narrow, Narrow));
        Assert.Equal(1, AssertUncached(wide, Wide));
    }

    // The cached query's answer, checked against the same query with the kept answers off.
    private static int AssertUncached(SphereOverlap overlap, int mask)
    {
        int count = overlap.Query(Centre, Radius, mask, QueryTriggerInteraction.Collide);
        // A copy of the whole result array is kept, so the loop below also compares the slots past
        // the count.
        var cached = (Collider?[])overlap.Results.Clone();
        FrameCaches.Enabled = false;
        try
        {
            // A new query with the same capacity holds no earlier answers, and it must be asked
            // while the switch is off.
            var uncached = new SphereOverlap(cached.Length);
            Assert.Equal(uncached.Query(Centre, Radius, mask, QueryTriggerInteraction.Collide), count);
            for (int i = 0; i < cached.Length; i++)
            {
                Assert.Same(uncached.Results[i], cached[i]);
            }
        }
        finally
        {
            // Runs even when an assertion throws, and lets the next call use kept answers again.
            FrameCaches.Enabled = true;
        }

        return count;
    }

    private BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var box = _rt.Add<BoxCollider>(name);
        box.Size = size;
        box.Transform.Position = position;
        return box;
    }
}
