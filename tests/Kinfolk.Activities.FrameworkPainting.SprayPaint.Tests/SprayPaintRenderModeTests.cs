/*
 * Checks which material values, layer, collider state and pixels Brush and PaintingStencil end up
 * with after SetRenderMode. The table tests give one row per case, with the inputs first and the
 * expected results after them. Values are read back by property name from the material, and one
 * test draws the brush mesh with the software rasterizer to see the painted texels. Brushes are
 * added to the headless runtime directly, while stencils come from MakeStencil, which puts the
 * paper parts in place before Initialize.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.SprayPaint;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.SprayPaint;

/// <summary>The stamp's and the stencil's render modes, as the painter's passes rely on them.</summary>
public sealed class SprayPaintRenderModeTests : IDisposable
{
    /// <summary>
    /// _pattern is a bare object, not a texture: the cases that use it read material values and
    /// draw nothing. The size (2, 3) has to come back in the first two parts of _PatternTex_ST.
    /// </summary>
    private static readonly BrushDescriptor s_red = new() { _color = new Color(1f, 0f, 0f, 1f), _pattern = new object(), _patternSize = new Vector2(2f, 3f) };
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    private static float F(Material m, string name) => m.GetFloat(Shader.PropertyToID(name));

    [Theory]
    [InlineData(Brush.RenderMode.Painting, true, 1f, 0f, 0f, 3f, 1f, 0f)]
    [InlineData(Brush.RenderMode.Progress, false, 0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(Brush.RenderMode.Glitter, true, 1f, 0f, 1f, 3f, 1f, 0f)]
    [InlineData(Brush.RenderMode.GlitterErase, false, 1f, 0f, 1337f, 0f, 1f, 0f)]
    public void The_stamp_takes_each_mode_after_a_painting_pass_set_a_green_brush(Brush.RenderMode mode, bool stencil, float red, float green, float fxMode, float comparison, float pattern, float progress)
    {
        var brush = _runtime.Add<Brush>();
        // Green goes in first, so a colour left behind by the earlier pass would show: green is
        // expected at 0 in all four rows.
        brush.SetRenderMode(new BrushDescriptor { _color = new Color(0f, 1f, 0f, 1f) }, Brush.RenderMode.Painting, false);
        brush.SetRenderMode(s_red, Brush.RenderMode.Painting, false);
        // The rows with stencil on expect a comparison of 3, those with it off 0.
        brush.SetRenderMode(s_red, mode, stencil);

        Material m = brush.Material;
        Color c = m.GetColor(Shader.PropertyToID("_Color"));
        Assert.Equal((red, green), (c.R, c.G));
        Assert.Equal(fxMode, F(m, "_FxMode"));
        Assert.Equal(comparison, F(m, "_StencilComparison"));
        Assert.Equal(pattern, F(m, "_PatternEnabled"));
        Assert.Equal(progress, F(m, "_ProgressEnabled"));
        Assert.Equal(new Vector4(2f, 3f, 0f, 0f), m.GetVector(Shader.PropertyToID("_PatternTex_ST")));
    }

    [Theory]
    [InlineData(Brush.RenderMode.Painting, 0f, true, false)]
    [InlineData(Brush.RenderMode.Painting, MathF.PI, false, true)]
    [InlineData(Brush.RenderMode.Glitter, 0f, true, false)]
    [InlineData(Brush.RenderMode.Progress, 0f, true, true)]
    public void A_patterned_stamp_paints_only_where_its_turned_pattern_is_opaque_but_covers_its_disc(Brush.RenderMode mode, float rotation, bool leftPainted, bool rightPainted)
    {
        // A pattern of two texels: opaque half-grey on the left, transparent on the right.
        var pattern = new Kinfolk.Platform.Ui.Texture("half", 2, 1);
        pattern.LoadImage(PngEncoder.Encode(new byte[] { 128, 128, 128, 255, 0, 0, 0, 0 }, 2, 1, 4));
        var brush = _runtime.Add<Brush>();
        var descriptor = new BrushDescriptor { _color = new Color(1f, 0f, 0f, 1f), _pattern = pattern };
        brush.SetRenderMode(descriptor, Brush.RenderMode.Painting, false);
        // Half a turn (pi) swaps the pattern's sides, so the painted side moves from left to
        // right. The turn has to outlast the next SetRenderMode call.
        brush.SetRotation(rotation);
        brush.SetRenderMode(descriptor, mode, false);

        var target = new RenderTexture(16, 16, GraphicsFormat.R8G8B8A8_UNorm, false);
        Assert.True(target.Create());
        SoftwareRasterizer.DrawMesh(target, brush.Mesh, 0, Matrix4x4.CreateScale(2f), Matrix4x4.Identity, brush.Material, null);

        // Texel centres 4.5 and 11.5 both lie 3.5 from the middle at 8, one in each half. Progress
        // expects both covered, since it ignores the pattern.
        Vector4 left = target.GetTexel(4, 8), right = target.GetTexel(11, 8);
        Assert.Equal((leftPainted, rightPainted), (left.W > 0f, right.W > 0f));
        // Grey 128/255 is about 0.502, and a red of 1 times that falls in the range.
        if (mode == Brush.RenderMode.Painting && leftPainted)
        {
            Assert.InRange(left.X, 0.45f, 0.55f); // the red tinted by the pattern's grey
        }
    }

    [Fact]
    public void A_mode_outside_the_four_is_refused_naming_mode()
    {
        var brush = _runtime.Add<Brush>();
        // A C# cast accepts 4 although no mode has that value, so SetRenderMode itself has to
        // refuse it.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => brush.SetRenderMode(s_red, (Brush.RenderMode)4, false));
        Assert.Equal("mode", e.ParamName);
    }

    [Theory]
    [InlineData(PaintingStencil.RenderMode.Painting, 11, 0f, 2f, 0f, 1f, 0.6f, true)]
    [InlineData(PaintingStencil.RenderMode.PaintingWithoutTexture, 11, 0f, 2f, 0f, 0f, 0.6f, true)]
    [InlineData(PaintingStencil.RenderMode.Preview, 0, 15f, 0f, 1f, 0f, 1f, false)]
    [InlineData(PaintingStencil.RenderMode.Progress, 11, 15f, 2f, 0f, 1f, 0.25f, true)]
    public void The_stencil_sets_its_mask_paper_and_collider_as_each_mode_has_them(PaintingStencil.RenderMode mode, int layer, float colorMask, float stencilOp, float zWrite, float texEnabled, float alpha, bool collider)
    {
        var stencil = MakeStencil();
        // Overwrites the 0.6 that MakeStencil gave the paper before Initialize. Both painting
        // modes must bring 0.6 back, Preview sets 1, and Progress leaves the 0.25 as it finds it.
        stencil._paperRenderer!.SharedMaterial!.SetFloat(Shader.PropertyToID("_Alpha"), 0.25f);
        stencil.SetRenderMode(mode);

        Material mask = stencil.StencilMask!.Material;
        Material paper = stencil._paperRenderer!.SharedMaterial!;
        Assert.Equal(layer, stencil.StencilMask.SceneObject.Layer);
        Assert.Equal((colorMask, stencilOp, zWrite), (F(mask, "_ColorMask"), F(mask, "_StencilOperation"), F(mask, "_ZWrite")));
        Assert.Equal((texEnabled, alpha), (F(paper, "_PaintingTexEnabled"), F(paper, "_Alpha")));
        Assert.Equal(collider, stencil._collider!.Enabled);
    }

    [Fact]
    public void A_stencil_ready_for_its_tap_and_stopped_again_has_its_tap_target_off()
    {
        // Off to begin with, so the change after the play call is that call's doing.
        var stencil = MakeStencil();
        Assert.False(stencil.IsTapTargetOn);
        stencil.PlayNextStencilReadyAnimation();
        Assert.True(stencil.IsTapTargetOn);
        stencil.StopNextStencilReadyAnimation();
        Assert.False(stencil.IsTapTargetOn);
    }

    private PaintingStencil MakeStencil()
    {
        var stencil = _runtime.Add<PaintingStencil>("Stencil");
        var paper = new SceneObject("Paper");
        paper.Transform.SetParent(stencil.Transform, false);
        stencil._paperRenderer = paper.AddComponent<MeshRenderer>();
        stencil._paperRenderer.SharedMaterial = new Material("Paper");
        // Set before Initialize, since the painting rows expect this alpha again after it has been
        // changed.
        stencil._paperRenderer.SharedMaterial.SetFloat(Shader.PropertyToID("_Alpha"), 0.6f);
        stencil._collider = paper.AddComponent<BoxCollider>();
        stencil._touchCollider = stencil.SceneObject.AddComponent<BoxCollider>();
        var mask = SceneObject.CreateDetached("Mask");
        mask.AddComponent<StencilMask>();
        stencil.Initialize(mask, null);
        return stencil;
    }
}
