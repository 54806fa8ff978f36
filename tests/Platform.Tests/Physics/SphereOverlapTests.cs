/*
 * Holds a SphereOverlap that is asked again and again against new PhysicsOverlaps queries over the
 * same colliders. The main theory asks twice, makes one named change to the scene, may move the
 * ball, and asks twice more, with AssertSameAsNew comparing the answers each time. The change
 * names tie it together: Changes feeds them in, a switch carries them out, and their prefix
 * decides whether the trigger volume must be found. The other tests cover an answer with no
 * colliders in it and a collider that moves between the query and the penetration test.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Physics;

/// <summary>
/// A ball's overlap query asked again at every step keeps its last answer while nothing near it changed: after any
/// change, what it gives (colliders, order, empty entries, penetrations to the bit) must be what a new query gives.
/// </summary>
public sealed class SphereOverlapTests : IDisposable
{
    /// <summary>
    /// All layers but 5, so a box can be taken out of the query by its layer while it stays in the
    /// scene.
    /// </summary>
    private const int Mask = ~(1 << 5);
    /// <summary>
    /// Here the ball sinks 0.1 into the ground, reaches past the wall's face at x 0.5, touches the
    /// post's corner and has its centre inside the trigger box, so the first answer already holds
    /// several colliders to keep.
    /// </summary>
    private static readonly Vector3 Centre = new(0.2f, 0.4f, 0.1f);
    private const float Radius = 0.5f;

    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    /// <summary>
    /// The names must match the cases of the switch to the letter: one without a case changes
    /// nothing and raises no error there, which is how "nothing" works. A name that begins with "a
    /// volume" also promises that the volume ends up touching the ball.
    /// </summary>
    private static readonly string[] s_changes =
    {
        "nothing", "a far box moves", "a far box comes near", "a near box moves off", "a near box grows", "a near box turns",
        "a near box leaves the layers", "a far box joins the layers", "a near box becomes a trigger", "a new box under the ball",
        "a near box is disabled", "a near box is destroyed", "the parent of a near box moves", "the ball moves by a hair",
        "a volume grows onto the ball", "a volume's box comes to the ball", "a volume grows as a far box moves",
        "a volume grows and another query sees it first", "a volume moves onto the ball",
    };

    // Each change with the ball standing (its answer may be kept) and with the ball rolling on within its cells (its
    // answer is worked out again, from the colliders those cells gave last time while nothing there changed).
    public static TheoryData<string, bool> Changes()
    {
        var data = new TheoryData<string, bool>();
        foreach (string change in s_changes)
        {
            data.Add(change, false);
            data.Add(change, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_answer_is_what_a_new_query_gives_after_any_change(string change, bool rolls)
    {
        var parent = new SceneObject("Parent").Transform;
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var wall = Box(new Vector3(0.6f, 0.5f, 0f), new Vector3(0.2f, 2f, 2f));
        wall.Transform.SetParent(parent);
        var post = Box(new Vector3(-0.4f, 0.5f, 0.3f), new Vector3(0.3f, 2f, 0.3f));
        var trigger = Box(new Vector3(0f, 0.5f, 0f), Vector3.One);
        trigger.IsTrigger = true;
        var far = Box(new Vector3(15f, 0.5f, -12f), Vector3.One);
        far.SceneObject.Layer = 5;
        var other = Box(new Vector3(-14f, 0.5f, 13f), Vector3.One);

        // A trigger box in plain fields: nothing tells the grid when they are set.
        var volume = _rt.Add<TriggerVolume>("Volume");
        volume.Transform.Position = new Vector3(3f, 0.5f, 0f);
        // Eight entries are more than the ball touches in these scenes, so the empty ones at the
        // end are compared too.
        var overlap = new SphereOverlap(8);
        Vector3 centre = Centre;
        // The first call works out an answer and the second repeats the question, so that there is
        // an answer to keep when the change comes.
        AssertSameAsNew(overlap, centre);
        AssertSameAsNew(overlap, centre);

        switch (change)
        {
            case "a far box moves":
                other.Transform.Position = new Vector3(-13f, 0.5f, 13f);
                break;
            case "a far box comes near":
                other.Transform.Position = new Vector3(0.3f, 1f, -0.2f);
                break;
            case "a near box moves off":
                post.Transform.Position = new Vector3(-9f, 0.5f, 0.3f);
                break;
            case "a near box grows":
                post.Size = new Vector3(1f, 2f, 1f);
                break;
            case "a near box turns":
                wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
                break;
            case "a near box leaves the layers":
                post.SceneObject.Layer = 5;
                break;
            case "a far box joins the layers":
                // Layer and position change together: a box that joined the layers but stayed far
                // away would not show in the answer.
                far.SceneObject.Layer = 0;
                far.Transform.Position = new Vector3(0f, 0.8f, 0f);
                break;
            case "a near box becomes a trigger":
                wall.IsTrigger = true;
                break;
            case "a new box under the ball":
                Box(new Vector3(0.1f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                break;
            case "a near box is disabled":
                post.Enabled = false;
                break;
            case "a near box is destroyed":
                SceneObject.DestroyImmediate(post.SceneObject);
                break;
            case "the parent of a near box moves":
                // Nothing is set on the wall itself. As a child it is carried from x 0.6 to 0.3,
                // which changes its penetration.
                parent.Position = new Vector3(-0.3f, 0f, 0f);
                break;
            case "a volume grows onto the ball":
                // A width of 6 about x 3 makes the box begin at x 0, within the ball's reach of
                // -0.3 to 0.7.
                volume._size = new Vector3(6f, 1f, 6f);
                break;
            case "a volume's box comes to the ball":
                // The transform stays at x 3; the offset of -2.8 alone brings the middle of the
                // box to 0.2, the ball's own x.
                volume._center = new Vector3(-2.8f, 0f, 0f);
                break;
            case "a volume moves onto the ball":
                volume.Transform.Position = new Vector3(0.4f, 0.5f, 0f);
                break;
            case "a volume grows as a far box moves":
                // Two changes at once: the far box moves through its transform while the volume
                // grows through a plain field, and noticing the first must not hide the second.
                volume._size = new Vector3(6f, 1f, 6f);
                other.Transform.Position = new Vector3(-13f, 0.5f, 13f);
                break;
            case "a volume grows and another query sees it first":
                volume._size = new Vector3(6f, 1f, 6f);
                // Reading Bounds lets another reader see the new size before the overlap does; the
                // overlap's next query must still find the volume.
                Assert.True(volume.Bounds.Min.X < 1f);
                break;
            case "the ball moves by a hair":
                // Adding 1 to the bits of a positive float gives the next larger float, the
                // smallest move there is. An answer kept under a tolerance would return the old
                // penetrations here, which the comparison to the bit can catch.
                centre = new Vector3(BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(centre.X) + 1), centre.Y, centre.Z);
                break;
        }

        if (rolls)
        {
            centre += new Vector3(0.01f, 0f, -0.01f);
        }

        // The first call must notice the change; the second checks the answer that may be kept
        // from then on.
        AssertSameAsNew(overlap, centre);
        AssertSameAsNew(overlap, centre);

        // A new query goes through the same grid, so it would miss a volume the grid missed too.
        Assert.Equal(change.StartsWith("a volume", StringComparison.Ordinal), Array.IndexOf(overlap.Results, volume) >= 0);
    }

    [Fact]
    public void A_ball_far_below_every_collider_finds_one_that_comes_down_to_it()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var crate = Box(new Vector3(3f, 2f, 0f), Vector3.One);
        var overlap = new SphereOverlap(4);
        var fallen = new Vector3(3f, -500f, 0f);

        // It had found the ground before it fell: its answer down there holds no entry of that one.
        Assert.Equal(1, overlap.Query(new Vector3(3f, 0.2f, 0f), Radius, Mask, QueryTriggerInteraction.Collide));
        Assert.Equal(0, overlap.Query(fallen, Radius, Mask, QueryTriggerInteraction.Collide));
        Assert.Null(overlap.Results[0]);
        // Asked again from the same place, so that an answer without colliders can be kept as well
        // before the crate comes down.
        Assert.Equal(0, overlap.Query(fallen, Radius, Mask, QueryTriggerInteraction.Collide));
        Assert.Equal(0, PhysicsOverlaps.OverlapSphereNonAlloc(fallen, Radius, new Collider?[4], Mask, QueryTriggerInteraction.Collide));

        // This puts the crate's top at -500, level with the ball's centre. The last answer held no
        // collider whose movement could give the change away, yet the crate must be found.
        crate.Transform.Position = new Vector3(3f, -500.5f, 0f);
        Assert.Equal(1, overlap.Query(fallen, Radius, Mask, QueryTriggerInteraction.Collide));
        Assert.Same(crate, overlap.Results[0]);
        var fresh = new Collider?[4];
        Assert.Equal(1, PhysicsOverlaps.OverlapSphereNonAlloc(fallen, Radius, fresh, Mask, QueryTriggerInteraction.Collide));
        Assert.Same(crate, fresh[0]);
    }

    [Fact]
    public void A_kept_penetration_follows_a_collider_moved_between_the_query_and_the_test()
    {
        var floor = Box(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var overlap = new SphereOverlap(4);
        // The penetration tests below name the floor by its index, 0, in this answer. No query
        // follows the move, so the index keeps its meaning.
        Assert.Equal(1, overlap.Query(Centre, Radius, Mask, QueryTriggerInteraction.Collide));
        Assert.True(overlap.ComputePenetration(0, Centre, Radius, out _, out float before));

        // Something told of the contact lifts the floor before the ball looks at it again.
        floor.Transform.Position = new Vector3(0f, -0.4f, 0f);
        Assert.True(overlap.ComputePenetration(0, Centre, Radius, out Vector3 direction, out float after));
        Assert.True(PhysicsOverlaps.ComputePenetration(Centre, Radius, floor, out Vector3 expected, out float depth));
        Assert.Equal(expected, direction);
        Assert.Equal(depth, after);
        // The floor's top rises from 0 to 0.1 under a ball whose lowest point is at -0.1, so the
        // depth goes from 0.1 to 0.2. A depth remembered from the first test would stay at 0.1.
        Assert.True(after > before);
    }

    private static void AssertSameAsNew(SphereOverlap overlap, Vector3 centre)
    {
        // The overlap under test is asked before the new query. Both use the same grid, and a new
        // query made first could bring it up to date and hide a change the overlap had missed.
        int count = overlap.Query(centre, Radius, Mask, QueryTriggerInteraction.Collide);
        var fresh = new Collider?[overlap.Results.Length];
        int expected = PhysicsOverlaps.OverlapSphereNonAlloc(centre, Radius, fresh, Mask, QueryTriggerInteraction.Collide);
        Assert.Equal(expected, count);
        // Runs over the whole buffer, not just the count, so a collider left over in an entry past
        // the end is caught.
        for (int i = 0; i < fresh.Length; i++)
        {
            Assert.Same(fresh[i], overlap.Results[i]);
        }

        for (int i = 0; i < count; i++)
        {
            bool hit = overlap.ComputePenetration(i, centre, Radius, out Vector3 direction, out float depth);
            bool newHit = PhysicsOverlaps.ComputePenetration(centre, Radius, fresh[i]!, out Vector3 newDirection, out float newDepth);
            Assert.Equal(newHit, hit);
            // Compared as bits because a comparison of values would let 0 pass for -0.
            Assert.Equal(BitConverter.SingleToInt32Bits(newDepth), BitConverter.SingleToInt32Bits(depth));
            Assert.True(Kinfolk.Platform.Core.SameBits.Of(newDirection, direction), fresh[i]!.SceneObject.Name);
        }
    }

    private BoxCollider Box(Vector3 position, Vector3 size)
    {
        var box = _rt.Add<BoxCollider>();
        box.Size = size;
        box.Transform.Position = position;
        return box;
    }
}
