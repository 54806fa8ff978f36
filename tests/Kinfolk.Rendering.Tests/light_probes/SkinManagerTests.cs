/*
 * Checks how SkinManager composes a SkinData recipe into a texture on the CPU device, and how
 * SkinVariantsController shows the result on a car's renderers. Composed textures count against a
 * limit until they are freed, and recent ones are redrawn after a pause. Map paints small input
 * textures texel by texel, and results are read back the same way or from the uniforms left on the
 * manager's material. SkinManager and ShaderPrograms keep static state, so both are reset before
 * the runtime starts and again before it is disposed.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.SkinVariants;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Rendering;

/// <summary>Skin variants composed on the CPU device: colours from recipes, the live limit, redraws after a resume, the controller's variants.</summary>
public sealed class SkinManagerTests : IDisposable
{
    private static readonly Color s_red = new(1f, 0f, 0f, 1f);
    private static readonly Color s_blue = new(0f, 0f, 1f, 1f);
    private readonly HeadlessRuntime _rt;
    private readonly SkinManager _skins;

    public SkinManagerTests()
    {
        SkinManager.ResetForBoot();
        ShaderPrograms.Reset();
        _rt = HeadlessRuntime.Simulated();
        _skins = new SkinManager(null);
    }

    public void Dispose()
    {
        SkinManager.ResetForBoot();
        ShaderPrograms.Reset();
        _rt.Dispose();
    }

    private static RenderTexture Map(int width, int height, Func<int, int, Vector4> texel)
    {
        // Point filtering keeps neighbouring texels from bleeding into each other, so each one can
        // be checked on its own. The texture is created before any texel is set.
        var map = new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, false) { FilterMode = FilterMode.Point };
        map.Create();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                map.SetTexel(x, y, texel(x, y));
            }
        }

        return map;
    }

    [Fact]
    public void A_recipe_mixes_its_base_map_masks_colours_and_enabled_triplets()
    {
        // Left half: the first mask's red (base colour); right half: its green (shading). Top row: the second mask
        // picks triplet 0 (enabled, green) on the left and triplet 1 (disabled) on the right. The base map halves it all.
        var recipe = new SkinData
        {
            _baseTexture = Map(2, 2, (_, _) => new Vector4(0.5f, 0.5f, 0.5f, 1f)),
            _maskTexture1 = Map(2, 2, (x, _) => x == 0 ? new Vector4(1f, 0f, 0f, 1f) : new Vector4(0f, 1f, 0f, 1f)),
            _maskTexture2 = Map(2, 2, (x, y) => y == 1 ? new Vector4(x == 0 ? 0.2f : 0.4f, 0f, 0f, 1f) : Vector4.Zero),
            _baseColor = s_red,
            _shadingColor = s_blue,
        };
        // In the second mask's red channel 0.2 selects this triplet and 0.4 the next. The next one
        // is left disabled but given yellow and white, so it would show up if it were applied.
        recipe._triplets[0] = new SkinData.Triplet { _enabled = true, _baseColor = new Color(0f, 1f, 0f, 1f) };
        recipe._triplets[1] = new SkinData.Triplet { _baseColor = new Color(1f, 1f, 0f, 1f), _shadingColor = new Color(1f, 1f, 1f, 0.25f) };

        RenderTexture texture = _skins.RenderSkinTexture(recipe)._texture!;

        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // Full red times the base map's 0.5 gives 0.5. In the row above, triplet 0 replaces that
        // red with its green, halved the same way.
        AssertTexel(new Vector4(0.5f, 0f, 0f, 1f), texture.GetTexel(0, 0));
        AssertTexel(new Vector4(0f, 0f, 0.5f, 1f), texture.GetTexel(1, 0));
        AssertTexel(new Vector4(0f, 0.5f, 0f, 1f), texture.GetTexel(0, 1));
        AssertTexel(new Vector4(0f, 0f, 0.5f, 1f), texture.GetTexel(1, 1)); // the disabled triplet leaves the main colours
        // Each triplet takes four floats, so 3 and 7 are the alphas of the first two. In the base
        // colours the alpha carries the enabled state: triplet 1's colour has alpha 1 but is sent
        // as 0. The shading array keeps the recipe's own alpha, 0.25, even for the disabled
        // triplet.
        float[] tripletColours = _skins.Material.GetFloatArray(Shader.PropertyToID("_TripletsColor"));
        Assert.Equal((1f, 0f), (tripletColours[3], tripletColours[7]));
        Assert.Equal(0.25f, _skins.Material.GetFloatArray(Shader.PropertyToID("_TripletsShading"))[7]);
    }

    [Fact]
    public void Colours_are_sent_linear_and_a_recipe_without_maps_is_one_texel_keeping_the_base_keyword()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f, 0.3f);
        // This recipe has a base map and turns the keyword on; the next one has none and must
        // leave it on.
        _skins.RenderSkinTexture(new SkinData { _baseTexture = Map(4, 2, (_, _) => Vector4.One) });
        Assert.True(_skins.Material.IsKeywordEnabled(SkinCompositionShader.BaseKeyword));

        RenderTexture texture = _skins.RenderSkinTexture(new SkinData { _baseColor = grey })._texture!;

        Assert.Equal((1, 1), (texture.Width, texture.Height));
        Assert.True(_skins.Material.IsKeywordEnabled(SkinCompositionShader.BaseKeyword));
        Vector4 sent = _skins.Material.GetVector(Shader.PropertyToID("_BaseColor"));
        // The sRGB value 0.5 becomes ((0.5 + 0.055) / 1.055)^2.4 = 0.2140 in linear light, while
        // alpha passes through as 0.3.
        Assert.Equal(0.2140f, sent.X, 3);
        Assert.Equal(0.3f, sent.W, 5);
        // The base map decides the size when there is one, even if the first mask differs;
        // otherwise the first mask does, and a recipe with neither gets 1 by 1.
        Assert.Equal((4, 2), SkinManager.GetRenderTextureSize(new SkinData { _maskTexture1 = Map(2, 2, (_, _) => Vector4.One), _baseTexture = Map(4, 2, (_, _) => Vector4.One) }));
        Assert.Equal((2, 3), SkinManager.GetRenderTextureSize(new SkinData { _maskTexture1 = Map(2, 3, (_, _) => Vector4.One) }));
    }

    [Fact]
    public void The_129th_live_texture_is_refused_until_one_is_freed()
    {
        var recipe = new SkinData();
        var made = new List<SkinManager.RenderSkinTextureData>();
        // Fills the limit exactly, so the next request is the first to be refused. Sharing one
        // recipe does not share textures: each call counts.
        for (int i = 0; i < SkinManager.MaxUsedTextures; i++)
        {
            made.Add(_skins.RenderSkinTexture(recipe));
        }

        var e = Assert.Throws<InvalidOperationException>(() => _skins.RenderSkinTexture(recipe));
        Assert.Equal("Skin textures are not being freed!", e.Message);

        // A list element cannot be passed by ref, so a local takes the reference. The list still
        // holds the same object, which shows below that freeing cleared the data itself and not
        // just the caller's variable.
        SkinManager.RenderSkinTextureData? first = made[0];
        RenderTexture texture = first._texture!;
        _skins.FreeSkinTexture(ref first);
        Assert.False(texture.IsCreated);
        Assert.Null(made[0]._skinData);
        Assert.Equal(SkinManager.MaxUsedTextures - 1, _skins.LiveTextureCount);
        // The freed place can be used again, so this call must not throw.
        _skins.RenderSkinTexture(recipe);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void After_a_resume_only_textures_composed_within_ten_frames_are_redrawn(int framesBefore, bool redrawn)
    {
        var recipe = new SkinData { _baseColor = s_red };
        SkinManager.RenderSkinTextureData data = _skins.RenderSkinTexture(recipe);
        for (int i = 0; i < framesBefore; i++)
        {
            _rt.Step();
        }

        // Wiping the texel to zero makes a redraw visible: red returns to 1 if the texture was
        // composed again. An age of 10 frames still qualifies and 11 does not.
        data._texture!.Clear(Vector4.Zero); // lost while paused
        _skins.OnPause();
        _skins.OnResume();

        Assert.Equal(redrawn ? 1f : 0f, data._texture.GetTexel(0, 0).X);
        data._texture.Clear(Vector4.Zero);
        _skins.OnResume(); // a resume without a pause redraws nothing
        Assert.Equal(0f, data._texture.GetTexel(0, 0).X);
    }

    [Fact]
    public void The_controller_checks_the_index_frees_before_composing_and_leaves_ignored_renderers_alone()
    {
        var obj = new SceneObject("Car");
        var body = obj.AddComponent<SkinnedMeshRenderer>();
        body.SharedMaterial = new Material("Car");
        var wheels = new SceneObject("Wheels").AddComponent<SkinnedMeshRenderer>();
        wheels.SharedMaterial = new Material("Wheels");
        var controller = obj.AddComponent<SkinVariantsController>();
        // The wheels are listed here and also ignored below, so the controller meets them and has
        // to pass over them.
        controller._skinnedMeshRenderers = new SkinnedMeshRenderer?[] { body, wheels };
        controller._ignoredRenderers = new List<Renderer> { wheels };
        controller._variants = new List<SkinData> { new() { _baseColor = s_red }, new() { _baseColor = s_blue } };
        int baseMap = Shader.PropertyToID("_BaseMap");

        controller.SetVariant(0);
        Assert.Null(controller.RenderedTexture); // no manager yet
        controller.Init(_skins);
        // With two variants the valid indexes are 0 and 1, so -1 and 2 fall just outside on either
        // side and must compose nothing.
        controller.SetVariant(-1);
        controller.SetVariant(2);
        Assert.Equal(0, _skins.LiveTextureCount);

        controller.SetVariant(1);
        // Choosing a variant again composes a new texture, but the previous one is freed first, so
        // the live count stays at 1 and repeated changes do not use up the limit.
        controller.SetVariant(1);
        Assert.Equal(1, _skins.LiveTextureCount);
        RenderTexture shown = Assert.IsType<RenderTexture>(body.Material!.GetTexture(baseMap));
        // Variant 1 is the blue recipe, hence a full blue channel; the ignored wheels keep an
        // empty base map.
        Assert.Equal(1f, shown.GetTexel(0, 0).Z);
        Assert.Null(wheels.Material!.GetTexture(baseMap));

        SceneObject.Destroy(obj);
        // The destruction is carried out by the next step, and the controller's texture is
        // released with it.
        _rt.Step();
        Assert.Equal(0, _skins.LiveTextureCount);
    }

    /// <summary>
    /// The tolerance covers eight-bit storage, where 0.5 has no exact value: 128 / 255 is about
    /// 0.502.
    /// </summary>
    private static void AssertTexel(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 0.01f, "expected " + expected + ", got " + actual);
}
