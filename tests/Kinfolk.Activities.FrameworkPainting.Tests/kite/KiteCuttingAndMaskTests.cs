/*
 * Runs the kite's colour and coordinate maths directly, and drives a ScissorsController by hand
 * around a small square of waypoints. Square builds the waypoints, passes them through a
 * KiteController and hands the result to the scissors. From there TryCut stands for a touch and
 * raises TargetIndex, while Advance moves the scissors towards the waypoints unlocked so far, so a
 * test has to touch before it advances. The tests that build scene objects or textures start a
 * HeadlessRuntime first; the two theories work on plain vectors and need none.
 */
using System.Numerics;
using Corvane.Kinfolk.Kite;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The kite's sector colours, the scissors' waypoints, their cut line and blades.</summary>
public sealed class KiteCuttingAndMaskTests
{
    /// <summary>
    /// The first three channels become 1 where they equal the largest of the three, so ties light
    /// together: 0.9, 0.2, 0.9 gives 1, 0, 1. Alpha is judged apart from them and comes out as 1
    /// from 0.5 upwards in these rows. The all-zero row is the exception to the tie rule, since it
    /// stays zero instead of turning white.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.2f, 0.9f, 0.8f, 1f, 0f, 1f, 1f)]
    [InlineData(0.3f, 0.6f, 0.1f, 0.5f, 0f, 1f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 1f, 1f)]
    public void A_mask_texel_names_its_sector_by_its_largest_channels(float r, float g, float b, float a, float er, float eg, float eb, float ea)
    {
        Assert.Equal(new Vector4(er, eg, eb, ea), KiteController.SectorColor(new Vector4(r, g, b, a)));
    }

    [Fact]
    public void The_mask_colour_is_read_at_the_texel_under_the_coordinate()
    {
        using var rt = HeadlessRuntime.Simulated();
        var mask = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        mask.Create();
        // On a 4 × 4 mask the coordinate (0.8, 0.3) scales to (3.2, 1.2), which falls in texel (3,
        // 1). The stored colour is deliberately uneven, so the expected (0, 0, 1, 1) also shows
        // that the texel goes through the sector rule.
        mask.SetTexel(3, 1, new Vector4(0.1f, 0.1f, 0.8f, 0.9f));
        var kite = new SceneObject("Kite").AddComponent<KiteController>();
        kite._sectorMask = mask;

        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), kite.GetMaskColor(new Vector2(0.8f, 0.3f)));
        // (0.1, 0.1) falls in texel (0, 0), which was not painted, so no sector is named there.
        Assert.Equal(Vector4.Zero, kite.GetMaskColor(new Vector2(0.1f, 0.1f)));
    }

    // A square of waypoints one unit apart: (0,0), (1,0), (1,1), (0,1), listed as children of a parent.
    private static (KiteController Kite, ScissorsController Scissors) Square(bool backward)
    {
        // The order in which the children are attached is the cutting order, so the loop below
        // must keep the corners in sequence around the square.
        var parent = new SceneObject("Waypoints");
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1) };
        for (int i = 0; i < corners.Length; i++)
        {
            var waypoint = new SceneObject("Waypoint" + i);
            waypoint.Transform.SetParent(parent.Transform);
            waypoint.Transform.Position = corners[i];
        }

        var kite = new SceneObject("Kite").AddComponent<KiteController>();
        kite._cuttingWaypointsParent = parent.Transform;
        // The direction has to be set before SetupCuttingWaypoints, which builds the list that
        // GetCuttingWaypoints hands to the scissors.
        kite._backwardCuttingWaypointsOrdered = backward;
        kite.SetupCuttingWaypoints();
        var scissors = new SceneObject("Scissors").AddComponent<ScissorsController>();
        scissors.Setup(kite.GetCuttingWaypoints());
        return (kite, scissors);
    }

    [Fact]
    public void Waypoints_unlock_one_per_touch_in_order_and_the_cut_closes_at_the_first()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (_, scissors) = Square(false);

        // Far from the line: nothing is cut.
        Assert.False(scissors.TryCut(new Vector3(0.5f, 0, 0.5f)));

        // Near waypoint 0 but no further: cutting goes on without unlocking anything.
        Assert.True(scissors.TryCut(new Vector3(0.3f, 0.2f, 0)));
        // TryCut's result and TargetIndex answer different questions: true means the touch lies
        // close enough to go on cutting, and the index rises when a touch reaches the next
        // waypoint. This touch is about 0.36 from waypoint 0, so it does the first without the
        // second.
        Assert.Equal(0, scissors.TargetIndex);

        // Waypoint 2 out of turn unlocks nothing; a touch within both 1's radius unlocks only 1.
        Assert.False(scissors.TryCut(new Vector3(1, 0, 1)));
        // This touch is 0.1 from waypoint 1 and 0.9 from waypoint 2, so the index moves by one.
        Assert.True(scissors.TryCut(new Vector3(1, 0, 0.1f)));
        Assert.Equal(1, scissors.TargetIndex);
        Assert.True(scissors.TryCut(new Vector3(1, 0, 0.9f)));
        Assert.True(scissors.TryCut(new Vector3(0.1f, 0, 1)));
        Assert.Equal(3, scissors.TargetIndex);
        // With four waypoints the closing touch is back at waypoint 0, and it raises the index to
        // 4, one past the last list index.
        Assert.True(scissors.TryCut(new Vector3(0, 0, 0.05f)));
        Assert.Equal(4, scissors.TargetIndex);
        // Once the loop is closed further touches are refused, even exactly on a waypoint.
        Assert.False(scissors.TryCut(Vector3.Zero));

        // Five segments a second: after 0.1 s half a segment, after 0.8 s the whole square back at waypoint 0.
        scissors.Advance(0.1f);
        // The sides are one unit long, so 0.1 s at five segments a second is half a side, giving x
        // = 0.5.
        Assert.Equal(new Vector3(0.5f, 0, 0), scissors.Transform.Position);
        // Seven more steps make 0.8 s, which is four segments at five a second, just enough to
        // come back to the start.
        for (int i = 0; i < 7; i++)
        {
            scissors.Advance(0.1f);
        }

        Assert.True(scissors.IsDone);
        Assert.Equal(Vector3.Zero, scissors.Transform.Position);
        Assert.False(scissors.Advance(0.1f));
    }

    [Fact]
    public void The_cut_line_follows_the_scissors_lifted_under_them_and_the_blades_swing_only_while_cutting()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (_, scissors) = Square(false);
        scissors._progressLineRenderer = new SceneObject("CutLine").AddComponent<LineRenderer>();
        scissors._progressLineHandler = new SceneObject("LineHandler");
        scissors._scissorsLeftHandle = new SceneObject("LeftBlade");
        scissors._scissorsRightHandle = new SceneObject("RightBlade");
        // Square has already called Setup, but before the line and blades were assigned. Calling
        // it again with the same waypoints lets the scissors start with these parts in place.
        scissors.Setup(scissors.Waypoints);
        var line = scissors._progressLineRenderer;
        Assert.Equal(1, line.PositionCount); // at rest the line ends at its handler

        // Still blades stay where they are; once cutting they swing from one side to the other and back.
        var closed = scissors._scissorsLeftHandle.Transform.LocalRotation;
        // No waypoint is unlocked yet, so time passing must leave the blades alone.
        scissors.Advance(0.3f);
        Assert.Equal(closed, scissors._scissorsLeftHandle.Transform.LocalRotation);
        // The touch unlocks waypoint 1, which gives the next Advance somewhere to go; without it
        // the scissors would have no segment to travel.
        Assert.True(scissors.TryCut(new Vector3(1, 0, 0.1f)));
        scissors.PlayCutAnimation();
        scissors.Advance(0.1f);
        Assert.NotEqual(closed, scissors._scissorsLeftHandle.Transform.LocalRotation);
        // The blades mirror each other: the Z parts of their rotations are equal with opposite
        // signs, compared to five decimals.
        Assert.Equal(-scissors._scissorsLeftHandle.Transform.LocalRotation.Z, scissors._scissorsRightHandle.Transform.LocalRotation.Z, 5);

        // Half-way along the first segment: the line runs from waypoint 0 to the scissors, twice as high under them.
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(new Vector3(0.5f, 0.2f, 0f), line.GetPosition(1));
        Assert.Equal(0.1f, line.GetPosition(0).Y, 4);

        // Arrived: waypoint 0 stays behind in the line, which ends at the handler again.
        scissors.Advance(0.1f);
        // The count is still 2, but the end point is now the handler instead of a point half-way
        // along the side.
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), line.GetPosition(0));
    }

    [Fact]
    public void Backward_waypoints_run_in_reverse_child_order()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (kite, scissors) = Square(true);
        // The last child, at (0, 0, 1), comes first when the order is reversed, followed by (1, 0,
        // 1). That is why (1, 0, 0), third in this order, is refused below while (1, 0, 1) unlocks
        // a waypoint.
        Assert.Equal(new Vector3(0, 0, 1), kite.GetCuttingWaypoints()[0].Position);
        Assert.False(scissors.TryCut(new Vector3(1, 0, 0)));
        Assert.True(scissors.TryCut(new Vector3(1, 0, 1)));
        Assert.Equal(1, scissors.TargetIndex);
    }

    /// <summary>
    /// At yaw 0 the offset from the kite is (1 - 2u, 0, 1 - 2v), so (0, 0) lands at (+1, +1) and
    /// (1, 1) at (-1, -1). A turn of 90 degrees points forward along +X and carries the offset (1,
    /// 0, 0) of (0, 0.5) to (0, 0, -1).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(1f, 1f, 0f, -1f, 0f, -1f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0.5f, 90f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 180f, -1f, 0f, -1f)]
    public void Texture_space_maps_to_the_square_centred_on_the_kite_and_turns_with_it(float u, float v, float yawDegrees, float x, float y, float z)
    {
        float yaw = yawDegrees * System.MathF.PI / 180f;
        var forward = new Vector3(System.MathF.Sin(yaw), 0f, System.MathF.Cos(yaw));
        var kite = new Vector3(10f, 3f, -4f);
        var position = KitePaintingController.BrushPosition(new Vector2(u, v), new Vector3(9f, 3f, 0f), kite, forward);
        // X and Z are measured from the kite at (10, -4), whereas the height is compared without
        // adding the kite's 3.
        Assert.Equal(x + 10f, position.X, 4);
        Assert.Equal(y, position.Y, 4);
        Assert.Equal(z - 4f, position.Z, 4);
    }
}
