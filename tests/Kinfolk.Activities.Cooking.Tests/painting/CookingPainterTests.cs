/*
 * Checks the path of a brush stroke from PaintFromRay, which finds the foods under the brush and
 * queues the stroke, to the render event, which paints queued strokes into the foods' textures.
 * Hardware ratings and the graphics device's abilities set how many strokes and texture copies a
 * frame may use, and whether mixing is allowed. Strokes over budget stay queued for later frames,
 * and a queue that grows too fast loses its oldest ones. Foods have to exist before a stroke is
 * made, because the search happens when it is queued. Further tests call the brush view and the
 * capsule test directly.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Painting;

public sealed class CookingPainterTests : IDisposable
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private readonly PaintingFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The defaults use neither mixing nor blur, so such strokes need no texture copies and only
    /// the stroke budget limits them.
    /// </summary>
    private static void Stroke(CookingPainter painter, Ray ray, float radius = 0.25f, bool mix = false, int blur = 0) =>
        painter.PaintFromRay(ray, radius, Grey, default, mix, false, blur, CookingPainter.BlurType.Default);

    [Fact]
    public void A_stroke_paints_the_food_under_the_brush_in_linear_colour_in_the_pre_render_event()
    {
        CookingPaintable food = _f.Quad(new Vector3(0, 0, 5));
        CookingPaintable other = _f.Quad(new Vector3(3, 0, 5));
        CookingPainter painter = _f.NewPainter();

        Stroke(painter, PaintingFixture.At(new Vector3(0, 0, 5)));
        Stroke(painter, PaintingFixture.At(new Vector3(0, 3, 5))); // touches nothing: dropped at once
        Assert.Equal(1, painter.QueuedStrokes);
        RenderTexture paint = food.PaintTextures![0]!;
        // Queuing alone leaves the texture untouched; paint appears only after the render below.
        Assert.Equal(0, PaintingFixture.PaintedTexels(paint));

        _f.Render();

        Assert.Equal(0, painter.QueuedStrokes);
        // The quad is 1 unit wide and 256 texels across, so the 0.25 radius covers 64 texels
        // around (128, 128). Linear 0.214 times 255 is 54.6, stored as 55. Row 10 lies 118 texels
        // from the centre, well outside, and the full disc has about π × 64² = 12868 texels.
        Vector4 centre = paint.GetTexel(128, 128);
        Assert.Equal(55f / 255f, centre.X, 3); // 0.5 in gamma is 0.214 in linear
        Assert.Equal(0f, paint.GetTexel(128, 10).W); // outside the brush's disc
        int painted = PaintingFixture.PaintedTexels(paint);
        Assert.InRange(painted, 12000, 13800); // a disc of radius 64 texels
        Assert.Equal(0, PaintingFixture.PaintedTexels(other.PaintTextures![0]!));
    }

    [Theory]
    [InlineData(HardwareRating.Low, HardwareRating.Low, 50, 6, 20, false)]
    [InlineData(HardwareRating.Medium, HardwareRating.Medium, 50, 8, 30, true)]
    [InlineData(HardwareRating.High, HardwareRating.High, 50, 12, 50, true)]
    [InlineData(HardwareRating.High, HardwareRating.Medium, 44, 12, 30, false)]
    public void Budgets_follow_the_ratings_and_mixing_needs_atomics(HardwareRating cpu, HardwareRating gpu, int shaderLevel, int strokes, int copies, bool mixing)
    {
        GraphicsDevice.GraphicsShaderLevel = shaderLevel;
        CookingPainter painter = _f.NewPainter();

        // The stroke budget follows the CPU and the copy budget the GPU: the High and Medium row
        // gets 12 strokes as in the High row but 30 copies as in the Medium row. Mixing is refused
        // both at shader level 44 and, even at level 50, with both ratings Low.
        _f.Ratings.Set(cpu, gpu);

        Assert.Equal(strokes, painter.MaxBatchesPerFrame);
        Assert.Equal(copies, painter.MaxTextureCopiesPerFrame);
        Assert.Equal(mixing, painter.AllowMixing);
        Assert.Equal(mixing, painter.AllowBlurring);
    }

    [Theory]
    [InlineData(HardwareRating.Low, HardwareRating.Low, 10, true, 3, 4)] // 6 strokes; a low GPU makes no copies
    [InlineData(HardwareRating.High, HardwareRating.Medium, 15, true, 1, 5)] // 3 copies a stroke: 30 after the tenth
    [InlineData(HardwareRating.High, HardwareRating.Medium, 15, false, 0, 3)] // no copies: 12 strokes
    public void A_frame_paints_within_its_stroke_and_copy_budgets_and_the_rest_wait_in_order(HardwareRating cpu, HardwareRating gpu, int queued, bool mix, int blur, int left)
    {
        _f.Quad(new Vector3(0, 0, 5));
        CookingPainter painter = _f.NewPainter();
        _f.Ratings.Set(cpu, gpu);
        for (int i = 0; i < queued; i++)
        {
            Stroke(painter, PaintingFixture.At(new Vector3(0, 0, 5)), mix: mix, blur: blur);
        }

        // Strokes are painted oldest first, so the one at index queued - left must be the new
        // head. With 15 queued and 5 left that is index 10, the eleventh.
        int firstLeft = painter.QueuedStroke(queued - left)._id;

        _f.Render();

        Assert.Equal(left, painter.QueuedStrokes);
        Assert.Equal(firstLeft, painter.QueuedStroke(0)._id);
        // Copies are made in temporary textures, and all of them have to be handed back by the end
        // of the frame.
        Assert.Equal(0, RenderTexture.TemporariesInUse);
    }

    [Fact]
    public void A_growing_queue_above_the_threshold_drops_its_oldest_strokes()
    {
        _f.Quad(new Vector3(0, 0, 5));
        CookingPainter painter = _f.NewPainter();
        for (int i = 0; i < 25; i++)
        {
            Stroke(painter, PaintingFixture.At(new Vector3(0, 0, 5)));
        }

        // This call only sets the starting point of 25 strokes at time 1. With 40 strokes at time
        // 2 the growth is 15 a second, and the queue is cut to 30.
        painter.UpdateAndMaybeThrottleQueue(1.0);
        for (int i = 0; i < 15; i++)
        {
            Stroke(painter, PaintingFixture.At(new Vector3(0, 0, 5)));
        }

        // Noted before the cut: ten strokes are dropped from the front, so the one at index 10
        // becomes the head.
        int eleventh = painter.QueuedStroke(10)._id;
        painter.UpdateAndMaybeThrottleQueue(2.0);

        Assert.Equal(30, painter.QueuedStrokes);
        Assert.Equal(eleventh, painter.QueuedStroke(0)._id);
        Assert.Equal(15f, painter.QueueVelocity, 3);

        // A long queue that stops growing is left alone.
        for (int i = 0; i < 10; i++)
        {
            Stroke(painter, PaintingFixture.At(new Vector3(0, 0, 5)));
        }

        // With throttling switched off the 40 strokes survive the call at time 3. None are added
        // before time 4, so the queue is over 30 but not growing and nothing is dropped.
        painter._enableQueueThrottling = false;
        painter.UpdateAndMaybeThrottleQueue(3.0);
        painter._enableQueueThrottling = true;
        painter.UpdateAndMaybeThrottleQueue(4.0);
        Assert.Equal(40, painter.QueuedStrokes);
    }

    /// <summary>
    /// The formats are tried in the order ARGBHalf, ARGBFloat, ARGB32. The expected value is an int
    /// so that -1 can stand for no usable format.
    /// </summary>
    [Theory]
    [InlineData(new RenderTextureFormat[0], (int)RenderTextureFormat.ARGBHalf)]
    [InlineData(new[] { RenderTextureFormat.ARGBHalf }, (int)RenderTextureFormat.ARGBFloat)]
    [InlineData(new[] { RenderTextureFormat.ARGBHalf, RenderTextureFormat.ARGBFloat }, (int)RenderTextureFormat.ARGB32)]
    [InlineData(new[] { RenderTextureFormat.ARGBHalf, RenderTextureFormat.ARGBFloat, RenderTextureFormat.ARGB32 }, -1)]
    public void The_encoded_format_is_the_first_the_device_test_passes_and_without_one_painting_is_off(RenderTextureFormat[] denied, int expected)
    {
        foreach (RenderTextureFormat format in denied)
        {
            GraphicsDevice.DenyRandomWrite(format);
        }

        CookingPaintable food = _f.Quad(new Vector3(0, 0, 5));
        CookingPainter painter = _f.NewPainter();
        Stroke(painter, PaintingFixture.At(new Vector3(0, 0, 5)));
        _f.Render();

        Assert.Equal(expected, painter.EncodedRTTextureFormat);
        Assert.Equal(expected >= 0, PaintingFixture.PaintedTexels(food.PaintTextures![0]!) > 0);
    }

    [Fact]
    public void The_nearest_75_textures_of_a_stroke_are_painted_and_the_farthest_lose()
    {
        var row = new CookingPaintable[80];
        for (int i = 0; i < row.Length; i++)
        {
            // The centres run from x = -39.5 to 39.5, all within the 45 radius. Aiming at 0.2
            // instead of 0 avoids ties between the two ends: quad 2 is 37.7 away and loses, while
            // quad 77 at 37.3 is still painted.
            row[i] = _f.Quad(new Vector3(i - 39.5f, 0, 5));
        }

        CookingPainter painter = _f.NewPainter();
        Stroke(painter, PaintingFixture.At(new Vector3(0.2f, 0, 5)), radius: 45f);
        _f.Render();

        // By distance from x = 0.2 the five farthest are the three leftmost and the two rightmost.
        int[] unpainted = { 0, 1, 2, 78, 79 };
        for (int i = 0; i < row.Length; i++)
        {
            bool painted = PaintingFixture.PaintedTexels(row[i].PaintTextures![0]!) > 0;
            // Passes when exactly one of the two holds: the quad was painted, or it is on the
            // unpainted list.
            Assert.True(painted != Array.Exists(unpainted, u => u == i), "quad " + i);
        }
    }

    [Fact]
    public void The_parallel_search_above_50_candidates_finds_what_the_sequential_one_does()
    {
        var stack = new CookingPaintable[51];
        for (int i = 0; i < stack.Length; i++)
        {
            // Every other quad lies off the brush; distances along the ray all differ.
            stack[i] = _f.Quad(new Vector3(i % 2 == 0 ? 0f : 4f, 0, 1f + (i * 0.1f)));
        }

        CookingPainter painter = _f.NewPainter();
        Stroke(painter, PaintingFixture.At(new Vector3(0, 0, 1)));
        // Disabling one quad leaves 50 candidates, which is no longer above the limit, so the
        // second stroke takes the sequential search.
        stack[50].Enabled = false;
        Stroke(painter, PaintingFixture.At(new Vector3(0, 0, 1)));

        var parallel = painter.QueuedStroke(0).PaintablesCache;
        var sequential = painter.QueuedStroke(1).PaintablesCache;
        // The even indices from 0 to 50 make 26 hits, ordered nearest first. The last one is the
        // quad disabled for the second stroke, so it is removed before the two lists are compared.
        Assert.Equal(26, parallel.Count);
        Assert.Same(stack[0], parallel[0]);
        Assert.Same(stack[50], parallel[25]);
        parallel.Remove(stack[50]);
        Assert.Equal(parallel, sequential);
    }

    [Fact]
    public void A_stroke_over_more_than_5_textures_skips_those_with_4_or_fewer_texels_under_the_brush()
    {
        // Five quads in a row and a sixth whose box meets the brush while no texel of it is drawn.
        for (int i = -2; i <= 2; i++)
        {
            _f.Quad(new Vector3(i, 0, 5));
        }

        // Its lower edge is at 3.09 - 0.5 = 2.59, just inside the 2.6 radius, so the search by
        // boxes still takes it as the sixth candidate.
        CookingPaintable barely = _f.Quad(new Vector3(0, 3.09f, 5));
        CookingPainter painter = _f.NewPainter();
        // These ratings allow 12 strokes and 30 copies a frame. The 12 queued strokes fit the
        // stroke budget, so only the copies can hold any back.
        _f.Ratings.Set(HardwareRating.High, HardwareRating.Medium);
        for (int i = 0; i < 12; i++)
        {
            Stroke(painter, PaintingFixture.At(new Vector3(0, 0, 5)), radius: 2.6f, mix: true);
        }

        Assert.Equal(6, painter.QueuedStroke(0).PaintablesCache.Count);
        _f.Render();

        // One copy for each painted texture: 5 a stroke, so the 30 copies allow 6 strokes (not 5).
        Assert.Equal(6, painter.QueuedStrokes);
        Assert.Equal(0, PaintingFixture.PaintedTexels(barely.PaintTextures![0]!));
    }

    /// <summary>
    /// Straight up and down are the risky cases, because a view built with a fixed up vector along
    /// the ray has no sideways axis and would give values that are not finite.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void The_brush_view_looks_along_any_ray_even_straight_up_or_down(float x, float y, float z)
    {
        CookingPainter painter = _f.NewPainter();
        var direction = new Vector3(x, y, z);
        var ray = new Ray(new Vector3(1, 2, 3), direction);

        (Matrix4x4 view, Matrix4x4 projection) = painter.BrushView(ray, 0.5f);
        Matrix4x4 toClip = view * projection;

        Vector4 ahead = Vector4.Transform(new Vector4(ray.Origin + direction, 1f), toClip);
        // A point 0.25 to the side of the ray with a brush radius of 0.5 has to land halfway to
        // the edge of the view, at 0.5. The vector in the cross product is parallel to none of the
        // tested directions, so the side never collapses to zero.
        Vector4 side = Vector4.Transform(new Vector4(ray.Origin + (0.25f * Vector3.Normalize(Vector3.Cross(direction, new Vector3(0.3f, 0.5f, 0.7f)))), 1f), toClip);
        Assert.True(float.IsFinite(ahead.X) && float.IsFinite(ahead.Z));
        Assert.Equal(0f, ahead.X, 4);
        Assert.Equal(0f, ahead.Y, 4);
        Assert.Equal(0.55f, ahead.Z, 4); // one unit along the ray in a view ±10 deep
        Assert.Equal(0.5f, new Vector2(side.X, side.Y).Length(), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 5f, 0.1f, true)] // segment through the box
    [InlineData(0f, 2f, 0f, 0f, 2f, 5f, 0.5f, false)] // parallel, 1.5 away
    [InlineData(0f, 2f, 0f, 0f, 2f, 5f, 1.6f, true)] // parallel, reached by the radius
    [InlineData(1.5f, 1.5f, 0f, 1.5f, 1.5f, 0f, 1.42f, true)] // a point capsule near the corner (distance √2)
    [InlineData(1.5f, 1.5f, 0f, 1.5f, 1.5f, 0f, 1.41f, false)]
    [InlineData(0.2f, 0.2f, 0.2f, 0.3f, 0.3f, 0.3f, 0f, true)] // inside
    public void Capsules_meet_boxes_through_ends_segment_or_radius(float ax, float ay, float az, float bx, float by, float bz, float radius, bool meets)
    {
        // The box reaches 0.5 from the centre on each axis. A segment at y = 2 is thus 1.5 away,
        // and the point (1.5, 1.5) is 1 away from the edge on both axes, which gives √2 ≈ 1.414,
        // between the two radii tried.
        var box = new Bounds(Vector3.Zero, new Vector3(1f, 1f, 1f));
        Assert.Equal(meets, CookingPainter.CapsuleIntersectsBounds(box, new Vector3(ax, ay, az), new Vector3(bx, by, bz), radius));
    }

    [Fact]
    public void A_warm_painting_frame_allocates_nothing()
    {
        _f.Quad(new Vector3(0, 0, 5));
        _f.Quad(new Vector3(0.6f, 0, 5));
        CookingPainter painter = _f.NewPainter();
        _f.Ratings.Set(HardwareRating.High, HardwareRating.High);
        // Mixes a blurred, mixing stroke with a plain one of another blur type, so both kinds are
        // measured. The local function is called directly and never made into a delegate, so
        // calling it allocates nothing itself.
        void Frame()
        {
            Stroke(painter, PaintingFixture.At(new Vector3(0, 0, 5)), mix: true, blur: 2);
            painter.PaintFromRay(PaintingFixture.At(new Vector3(0.6f, 0, 5)), 0.2f, Grey, default, false, true, 0, CookingPainter.BlurType.Weak);
            _f.Render();
        }

        // The first two frames let buffers and caches grow to their working size; only the third
        // is measured. The counter covers the current thread alone.
        Frame();
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
