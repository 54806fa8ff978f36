/*
 * Checks how a lawn's grass is prepared and drawn: the texture that holds each blade's place and
 * turn, the four instanced draws per configuration, the limits set by mower distance and camera,
 * the mask of mowed grass and the shadow draws. GrassLawn joins a level, a renderer, a mower and a
 * camera and initialises the level; the tests then call Render and read the draws recorded by the
 * context. The render pipeline is shared static state, so it is reset before each runtime starts
 * and again after it has ended.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The grass lawn's blade textures and its quarter draws near the mower.</summary>
public sealed class GrassRendererTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;

    public GrassRendererTests()
    {
        // Must come before the runtime is made, so that settings changed by another test, such as
        // DrawsTexels on the shadow pass, do not carry over.
        CustomRenderPipeline.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated();
    }

    public void Dispose()
    {
        _runtime.Dispose();
        CustomRenderPipeline.ResetForBoot();
    }

    private static Transform Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child.Transform;
    }

    /// <summary>
    /// The mesh is one triangle whose corners all lie at the origin. That is enough here, since the
    /// tests look at draws and instance counts, not at the shape of a blade.
    /// </summary>
    private static BladeConfiguration Blades(int density, bool enabled = true) => new()
    {
        _density = density,
        _enabled = enabled,
        _mesh = new MeshAsset { _vertices = new Vector3[3], _triangles = new[] { 0, 1, 2 } },
        _material = new MaterialAsset { _shaderName = "Lawn/Grass" },
    };

    // A grass lawn 16 along x and 4 along z, its mower at its middle, seen by the main camera.
    private static (GrassRenderer Grass, MowerController Mower, Camera Camera) GrassLawn(params BladeConfiguration[] configurations)
    {
        // Builds the scene in the order it needs: the locators and the links between level and
        // renderer are set before Init, which receives the mower and camera. The locators span x
        // from 0 to 16 and z from -2 to 2.
        var lawn = new SceneObject("GrassLawn");
        var level = lawn.AddComponent<LawnLevelController>();
        level._grassStartLocator = Child(lawn, "GrassStart", new Vector3(0f, 0f, -2f));
        level._grassEndLocator = Child(lawn, "GrassEnd", new Vector3(16f, 0f, 2f));
        level._renderTextureResolution = 4;
        var grass = lawn.AddComponent<GrassRenderer>();
        grass._levelController = level;
        grass._configurations.AddRange(configurations);
        level._grassRenderer = grass;
        var mower = new SceneObject("Mower").AddComponent<MowerController>();
        mower.Transform.Position = new Vector3(8f, 0f, -2f);
        // Far more than the lawn's length of 16, so no quarter is left out unless a test shortens
        // the distance.
        mower._grassDrawDistanceFromMower = 100f;
        var camera = new SceneObject("MainCamera").AddComponent<Camera>();
        level.Init(mower, camera, false, true, false, false);
        return (grass, mower, camera);
    }

    [Fact]
    public void A_blade_texture_holds_each_blade_at_its_cell_with_a_small_jitter_v_wrapped_and_u_not()
    {
        const float seed = 1f;
        // The first two arguments are rows and columns, while a texture is measured as width by
        // height, hence 3 by 2 below.
        var texture = GrassTextureGenerator.GenerateLawnTexture(2, 3, Vector3.Zero, Vector3.Zero, 0.02f, -1f, true, seed);
        Assert.Equal((3, 2, GraphicsFormat.R32G32B32A32_SFloat), (texture.Width, texture.Height, texture.Format));
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // One random value in ±0.02 shifts both u and v, so a blade moves along a diagonal
                // of its cell. The angle comes from the same two seeds with another range.
                float jitter = GenerateGrassTextureJob.Random(seed * col, seed * row, -0.02f, 0.02f);
                float theta = GenerateGrassTextureJob.Random(seed * col, seed * row, 0f, 2f * MathF.PI);
                // Starts from the middle of the row: 0.25 for row 0 and 0.75 for row 1. Adding 1
                // before the remainder keeps v within 0 to 1 even if the jitter takes it below 0;
                // u gets no such step.
                float v = ((row / 2f) + 0.25f + jitter + 1f) % 1f;
                var expected = new Vector4((col / 3f) + (0.5f / 3f) + jitter, v, MathF.Sin(theta), MathF.Cos(theta));
                Assert.True(Vector4.Distance(expected, texture.GetTexel(col, row)) < 1e-5f, $"texel {col},{row}: {texture.GetTexel(col, row)}");
            }
        }

        // At the corner the hash is 0: the blade sits half a cell in, turned by nothing.
        Assert.Equal(new Vector4(1f / 6f - 0.02f, 0.23f, 0f, 1f), texture.GetTexel(0, 0));
        // A single cell has its middle at 0.5 on both axes, and a spread of 0 leaves no jitter.
        var fixedTurn = GrassTextureGenerator.GenerateLawnTexture(1, 1, Vector3.Zero, Vector3.Zero, 0f, 1f, false, seed);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 1f), fixedTurn.GetTexel(0, 0)); // no rotation: (0, 1)
    }

    /// <summary>
    /// The number of blades is the density squared. Density 5 gives 25: 25 / 4 is 6 whole blades a
    /// quarter, starting at 0, 6, 12 and 18, and the last one draws 25 - 18 = 7. Density 10 gives
    /// 100, which divides evenly.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 0, 25, 50, 75 }, new[] { 25, 25, 25, 25 })]
    [InlineData(5, new[] { 0, 6, 12, 18 }, new[] { 6, 6, 6, 7 })] // the blade left over is drawn by the last quarter
    public void The_blades_are_drawn_in_four_quarters_that_cover_every_blade(int density, int[] offsets, int[] counts)
    {
        var (grass, _, camera) = GrassLawn(Blades(density));
        var context = new RenderContext();
        grass.Render(context, camera);

        Assert.Equal(4, context.InstancedDraws.Count);
        int offsetId = Shader.PropertyToID(BladeConfiguration.InstanceOffsetProperty);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(offsets[i], context.InstancedDraws[i].Properties.GetInt(offsetId));
            Assert.Equal(counts[i], context.InstancedDraws[i].InstanceCount);
        }
    }

    [Fact]
    public void Only_the_quarters_near_the_mower_are_drawn_and_only_for_the_main_camera()
    {
        var (grass, mower, camera) = GrassLawn(Blades(8), Blades(4, enabled: false));
        mower._grassDrawDistanceFromMower = 0.5f;
        mower._frontOffset = 0f;
        // The lawn is 4 deep, so a quarter is 1 deep and the first covers z from -2 to -1. The
        // mower is 0.2 away from it and 1.2 from the second, and the reach is 0.5. Density 8 gives
        // 64 blades, so the one draw holds 16.
        mower.Transform.Position = new Vector3(8f, 0f, -2.2f); // just off the lawn's −z side, where the first rows are
        var context = new RenderContext();
        grass.Render(context, camera);
        var draw = Assert.Single(context.InstancedDraws); // the first quarter only
        Assert.Equal((0, 16), (draw.Properties.GetInt(Shader.PropertyToID(BladeConfiguration.InstanceOffsetProperty)), draw.InstanceCount));

        // Removes the draws of the main camera, so that an empty list speaks for the second camera
        // alone.
        context.ClearDraws();
        grass.Render(context, new SceneObject("LevelCamera").AddComponent<Camera>());
        Assert.Empty(context.InstancedDraws);

        Assert.Equal(64 + 16, grass.GetInstanceCount()); // the disabled configuration still counts
        // Being disabled, the second configuration gets no blade texture, even though its 4 × 4
        // blades are in the count above.
        Assert.Null(grass._configurations[1]!.TextureBuffer);
    }

    [Fact]
    public void Rebuilding_starts_the_mowed_state_over_from_the_fill()
    {
        var (grass, _, _) = GrassLawn(Blades(4));
        var mask = grass._levelController!.LevelRenderTexture!;
        // Marks one texel as mowed, so that a mask carried over would be noticed. The rebuild must
        // give a different texture object as well as a zero texel.
        mask.SetTexel(0, 0, Vector4.One);
        grass.CreateRenderTextureAndBuffers();
        Assert.NotSame(mask, grass._levelController.LevelRenderTexture);
        Assert.Equal(Vector4.Zero, grass._levelController.LevelRenderTexture!.GetTexel(0, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // recording: the draws are recorded though the map stays the small cleared one
    public void While_enabled_the_lawn_casts_its_quarters_into_the_shadow_pass_with_the_shadow_pass_of_its_material(bool drawing)
    {
        var (grass, _, camera) = GrassLawn(Blades(10), Blades(4));
        grass._configurations[1]!._shadowsEnabled = false;
        CustomRenderPipeline pipeline = CustomRenderPipeline.Instance;
        pipeline.DirectionalLightShadowPass.DrawsTexels = drawing;
        grass.Render(pipeline.Context, camera); // a frame's camera draw sets the reach the shadow draws keep
        var settings = new DirectionalLightShadowSettings { _resolutionX = 16, _resolutionY = 16, _shadowsEnabled = true };
        // The settings are passed by reference to the shadow pass below and have to be worked out
        // first.
        settings.RecomputeDynamicSettings(Matrix4x4.Identity, 1f);

        // The camera draw above has left its own draws in the same context, and they would be
        // counted as shadow draws.
        pipeline.Context.ClearDraws();
        pipeline.DirectionalLightShadowPass.RenderIfNeeded(pipeline.Context, ref settings, false, true);
        pipeline.DirectionalLightShadowPass.Cleanup();
        Assert.Equal(4, pipeline.Context.InstancedDraws.Count); // the first configuration's four quarters only
        Assert.All(pipeline.Context.InstancedDraws, draw => Assert.Equal(GrassRenderer.ShadowCasterPass, draw.ShaderPass));
        // The map has the requested width of 16 only when texels are drawn. Otherwise a map 2 wide
        // or none at all is accepted.
        Assert.Equal(drawing ? 16 : 2, pipeline.DirectionalLightShadowPass.ShadowMap?.Width ?? 2);

        // The same pass is run again with the renderer switched off, so the only change is that
        // the lawn must no longer add draws.
        grass.Enabled = false;
        pipeline.Context.ClearDraws();
        pipeline.DirectionalLightShadowPass.RenderIfNeeded(pipeline.Context, ref settings, false, true);
        pipeline.DirectionalLightShadowPass.Cleanup();
        Assert.Empty(pipeline.Context.InstancedDraws);
    }
}
