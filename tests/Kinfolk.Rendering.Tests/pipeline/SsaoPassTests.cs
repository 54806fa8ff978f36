/*
 * Draws a trough-shaped mesh through the whole custom render pipeline on a simulated 32 by 32
 * screen and reads texels back to check ambient occlusion. The constructor clears the static
 * graphics state and starts the runtime, Trough builds the camera, occlusion settings and mesh,
 * and one OnUpdate call draws the frame that the assertions sample. Two further tests leave the
 * pipeline undrawn and call the pass directly, for its target size and its noise textures. Because
 * the pipeline and screen are static, Dispose clears them again.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Rendering;

/// <summary>Ambient occlusion drawn on a small screen: a trough whose crease darkens while its flat sides do not, the debug views, the noise textures.</summary>
public sealed class SsaoPassTests : IDisposable
{
    private static readonly Vector4 Grey = new(0.8f, 0.8f, 0.8f, 1f);
    private readonly HeadlessRuntime _rt;
    private readonly CustomRenderPipeline _pipeline;

    /// <summary>
    /// The statics are cleared before the runtime starts, and the screen gets its size before the
    /// pipeline instance is fetched, so no size or target from an earlier test carries over.
    /// DrawsPixels is switched on because the tests read real texel colours.
    /// </summary>
    public SsaoPassTests()
    {
        Screen.Reset();
        GraphicsDevice.Reset();
        ShaderGlobals.Reset();
        RenderTexture.ResetTemporaries();
        CustomRenderPipeline.ResetForBoot();
        _rt = HeadlessRuntime.Simulated();
        Screen.SetResolution(32, 32);
        _pipeline = CustomRenderPipeline.Instance;
        _pipeline.DrawsPixels = true;
        CustomRenderPipeline.CanStartTheFancyStuff = true;
        _pipeline._ssaoLevel = 0;
    }

    public void Dispose()
    {
        CustomRenderPipeline.ResetForBoot();
        _rt.Dispose();
        RenderTexture.ResetTemporaries();
        Screen.Reset();
        GraphicsDevice.Reset();
        ShaderGlobals.Reset();
    }

    // A camera looking along +z at a trough: two slopes from depth 4 at the sides to 6 at the crease down the middle.
    private SSAOSettings Trough(SSAOSettings.DebugMode mode = SSAOSettings.DebugMode.None)
    {
        var camera = _rt.Add<Camera>("Main");
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        // The clip planes are 10 apart, so linear depth is (z - 0.5) / 10. The orthographic view
        // is 4 units high over 32 pixels, which makes a pixel 0.125 units wide.
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 10.5f;
        var ssao = new SSAOSettings
        {
            _debugMode = mode,
            _ssaoRadius = 0.08f,
            _ssaoArea = 0.15f,
            _ssaoFalloff = 0.01f,
            _ssaoMultiply = 2f,
            _ssaoRandomVectorsSize = 4,
            _downSamplingScale = 1f,
        };
        var settings = camera.SceneObject.AddComponent<CameraSettings>();
        settings._postProcessSettings._enablePostprocessing = true;
        settings._ssaoConfigs = new[] { ssao };

        // Both slopes share vertices 1 and 2, the crease at x = 0, and their triangles turn the
        // same way. On the left slope z = x + 6, which gives the tests an exact depth for any
        // column.
        var obj = new SceneObject("Trough");
        var mesh = new Mesh("Trough")
        {
            Vertices = new[]
            {
                new Vector3(-2, -2, 4), new Vector3(0, -2, 6), new Vector3(0, 2, 6), new Vector3(-2, 2, 4),
                new Vector3(2, -2, 4), new Vector3(2, 2, 4),
            },
            Triangles = new[] { 0, 1, 2, 0, 2, 3, 1, 4, 5, 1, 5, 2 },
        };
        mesh.RecalculateBounds();
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material("Trough")
        {
            MeshProgram = static (in MeshFragment f, Material m, MaterialPropertyBlock? p, out Vector4 c) =>
            {
                // One constant colour without lighting, so a texel darker than Grey in the final
                // image can be put down to the occlusion.
                c = Grey;
                return true;
            },
        };
        return ssao;
    }

    /// <summary>
    /// 1920 / 1.99 is 964.8 and gives 964, so the size is cut, not rounded. A scale below 1
    /// enlarges the target: 100 / 0.5 is 200. The 1 by 1 row shows the lower bound, since 1 / 1.99
    /// would be cut to 0 but must stay 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.99f, 964, 542)]
    [InlineData(320, 180, 1.99f, 160, 90)]
    [InlineData(100, 50, 0.5f, 200, 100)]
    [InlineData(1, 1, 1.99f, 1, 1)]
    public void The_occlusion_target_is_the_render_size_divided_by_the_scale_truncated(int width, int height, float scale, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), SsaoPass.DownscaledSize(width, height, scale));

    [Fact]
    public void A_crease_darkens_after_the_composite_and_a_flat_side_keeps_its_colour_and_every_target_is_given_back()
    {
        Trough();
        _pipeline.OnUpdate();

        RenderTexture screen = _pipeline.ScreenTarget!;
        // Column 16 is centred at x = 0.0625, right beside the crease. Column 3 is centred at x =
        // -1.5625, well out on the left slope, where no nearby surface should occlude it.
        Vector4 crease = screen.GetTexel(16, 16), side = screen.GetTexel(3, 16);
        Assert.Equal(Grey.X, side.X, 2);
        Assert.True(crease.X < side.X - 0.05f, "crease " + crease.X + " against side " + side.X);
        Assert.True(ShaderGlobals.IsKeywordEnabled(ForwardPass.SsaoKeyword));
        Assert.Equal(1f, screen.GetDepth(16, 16)); // the composite cleared the depth for what draws after it
        Assert.Null(_pipeline.SsaoPass.OcclusionTarget);
        // The directional shadow pass may keep its own target between frames, so one temporary is
        // allowed when it says it holds one, and none otherwise.
        Assert.Equal(_pipeline.DirectionalLightShadowPass.HoldsTarget ? 1 : 0, RenderTexture.TemporariesInUse);
    }

    /// <summary>
    /// The expected values follow from column 3, row 16. There z is 4.4375, so depth is 3.9375 / 10
    /// = 0.394, and the orthographic camera makes raw and linear depth equal. The position is (3.5
    /// / 32, 16.5 / 32, depth). Depth rises by 0.4 across one screen width, so the normal is (0.4,
    /// 0, -1) normalised, or (0.371, 0, -0.928), and halving and adding 0.5 gives (0.686, 0.5,
    /// 0.036).
    /// </summary>
    [Theory]
    [InlineData(SSAOSettings.DebugMode.DEPTH_ONLY, 0.394f, 0.394f, 0.394f)]
    [InlineData(SSAOSettings.DebugMode.LINEAR_DEPTH_ONLY, 0.394f, 0.394f, 0.394f)]
    [InlineData(SSAOSettings.DebugMode.NORMALS_ONLY, 0.686f, 0.5f, 0.036f)]
    [InlineData(SSAOSettings.DebugMode.POSITIONS_ONLY, 0.109f, 0.516f, 0.394f)]
    public void The_debug_views_show_the_depth_linear_depth_normals_and_positions(SSAOSettings.DebugMode mode, float r, float g, float b)
    {
        Trough(mode);
        _pipeline.OnUpdate();

        Vector4 side = _pipeline.ScreenTarget!.GetTexel(3, 16);
        Assert.True(MathF.Abs(side.X - r) < 0.02f && MathF.Abs(side.Y - g) < 0.02f && MathF.Abs(side.Z - b) < 0.02f, mode + ": " + side);
    }

    [Fact]
    public void The_occlusion_view_shows_the_crease_dark_on_white()
    {
        Trough(SSAOSettings.DebugMode.SSAO);
        _pipeline.OnUpdate();

        RenderTexture screen = _pipeline.ScreenTarget!;
        Assert.Equal(Vector4.One, screen.GetTexel(3, 16));
        Assert.True(screen.GetTexel(16, 16).X < 0.9f);
    }

    [Fact]
    public void The_noise_textures_hold_unit_vectors_and_are_remade_only_for_another_size()
    {
        SsaoPass pass = _pipeline.SsaoPass;
        pass.GenerateSSAORandomPointsTexture(new SSAOSettings());
        RenderTexture vectors = pass.RandomVectorsTexture!, samples = pass.SamplesTexture!;
        Assert.Equal((16, 16, 16, 1), (vectors.Width, vectors.Height, samples.Width, samples.Height));
        Assert.Equal((FilterMode.Point, TextureWrapMode.Repeat, GraphicsFormat.R16G16B16A16_SFloat), (vectors.FilterMode, vectors.WrapMode, vectors.Format));
        foreach (Vector4 v in samples.ReadTexels())
        {
            Assert.Equal(1f, new Vector3(v.X, v.Y, v.Z).Length(), 2);
            Assert.Equal(0f, v.W);
        }

        // Only the sample count differs from the default, so the vectors texture must stay the
        // same object while the samples texture is replaced by one 8 wide.
        pass.GenerateSSAORandomPointsTexture(new SSAOSettings { _ssaoSamplesCount = 8 });
        Assert.Same(vectors, pass.RandomVectorsTexture);
        Assert.Equal(8, pass.SamplesTexture!.Width);

        RenderTexture eight = pass.SamplesTexture;
        // A zero or negative size must leave the existing textures in place instead of making
        // empty ones.
        pass.GenerateSSAORandomPointsTexture(new SSAOSettings { _ssaoSamplesCount = 0, _ssaoRandomVectorsSize = -1 });
        Assert.Same(eight, pass.SamplesTexture);
        Assert.Same(vectors, pass.RandomVectorsTexture);
    }

    [Fact]
    public void A_steady_frame_with_occlusion_allocates_nothing()
    {
        Trough();
        _pipeline.OnUpdate();
        // Two frames run before measuring, so that one-time allocations such as first-use targets
        // and caches don't count against the steady frame.
        _pipeline.OnUpdate();

        long before = GC.GetAllocatedBytesForCurrentThread();
        _pipeline.OnUpdate();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
