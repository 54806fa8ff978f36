/*
 * Checks the point list of a line renderer and the quad a sprite renderer builds, with the
 * components added to scene objects. xUnit makes a new instance of the class for each test, so
 * each one gets its own simulated runtime, disposed afterwards.
 */
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class LineAndSpriteRendererTests : System.IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_line_keeps_its_points_when_its_count_shrinks_and_grows_again_from_the_origin()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0) });

        // Shrinking drops the third point (3, 0, 0), so growing back to three gives a point at the
        // origin, not the old one.
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(5, 0, 0));
        line.PositionCount = 3;

        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(5, 0, 0), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void A_sprite_is_drawn_as_a_quad_of_its_pixel_cut_over_its_pixels_per_unit()
    {
        // The two vectors are opposite corners of the cut as fractions of the 256 x 128 texture: x
        // from 128 to 256, y from 0 to 64.
        var sprite = new Sprite("Star", new Texture("Atlas", 256, 128), new Vector2(0.5f, 0f), new Vector2(1f, 0.5f));
        var renderer = new SceneObject("sticker").AddComponent<SpriteRenderer>();
        Assert.Null(renderer.GetMesh());

        renderer.Sprite = sprite;
        Mesh mesh = renderer.GetMesh()!;

        Assert.Equal(new Rect(128, 0, 128, 64), sprite.Rect);
        Assert.Equal("Star", renderer.SpriteName);
        // 128 x 64 pixels at 100 pixels a unit; vertex 2 is the top right corner, half of this
        // from the centre.
        Assert.Equal(new Vector2(1.28f, 0.64f), renderer.Size);
        Assert.Equal(new Vector3(0.64f, 0.32f, 0f), mesh.Vertices[2]);
        Assert.Equal(new Vector2(1f, 0.5f), mesh.Uv[2]);
        Assert.Same(mesh, renderer.GetMesh());
    }
}
