/*
 * Checks two separate pieces of face painting: the lookup of a design's offset for a character,
 * and the stamping of a sticker into a texture. The lookup tests query a small hand-made
 * configuration whose duplicates and gaps each stand for one rule. The stamp tests need a
 * simulated runtime before they create a material; they set its parameters through
 * FacepaintStickerRenderer and read them back, or run the stamp on the software rasterizer and
 * look at single texels.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Packwright;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>Where a design sits on a face, and how a sticker is stamped into the sticker texture.</summary>
public sealed class FacepaintDesignTests
{
    private static FacepaintMaskOffsetConfig Config()
    {
        var config = new FacepaintMaskOffsetConfig();
        // Odalie is listed twice on purpose: the lookup must return 0.1 from the first entry and
        // not 0.9. Rufo's 0.2 is what a character without an entry gets.
        config._maskOffsets.Add(new MaskOffsetData
        {
            MaskReference = new AssetReference("Stripes"),
            CharacterOffsets =
            {
                new CharacterMaskOffset { CharacterId = CharacterId.Odalie, Offset = new Vector4(0.1f, 0f, 1f, 1f) },
                new CharacterMaskOffset { CharacterId = CharacterId.Rufo, Offset = new Vector4(0.2f, 0f, 1f, 1f) },
                new CharacterMaskOffset { CharacterId = CharacterId.Odalie, Offset = new Vector4(0.9f, 0f, 1f, 1f) },
            },
        });
        // Without any character entries there is no Rufo to fall back on either, so the lookup
        // fails although the design exists.
        config._maskOffsets.Add(new MaskOffsetData { MaskReference = new AssetReference("Dots") });
        // Quill's 0.3 sits only under this repeated key. The expected result for Quill is Rufo's
        // 0.2 from the first design, which shows that the search does not go on to a later one.
        config._maskOffsets.Add(new MaskOffsetData
        {
            MaskReference = new AssetReference("Stripes"),
            CharacterOffsets = { new CharacterMaskOffset { CharacterId = CharacterId.Quill, Offset = new Vector4(0.3f, 0f, 1f, 1f) } },
        });
        return config;
    }

    // Offset x −1 means "no offset found". The second "Stripes" design is never reached: the first one with the key wins.
    [Theory]
    [InlineData("Stripes", CharacterId.Odalie, 0.1f)]
    [InlineData("Stripes", CharacterId.Milo, 0.2f)]
    [InlineData("Stripes", CharacterId.Quill, 0.2f)]
    [InlineData("Dots", CharacterId.Odalie, -1f)]
    [InlineData("Moon", CharacterId.Odalie, -1f)]
    [InlineData("", CharacterId.Rufo, -1f)]
    public void A_design_sits_by_the_characters_entry_else_by_Rufos(string mask, CharacterId character, float x)
    {
        bool found = Config().GetMaskOffset(new AssetReference(mask), character, out Vector4 offset);

        // The sign of x carries the expected outcome, and the offset is compared only when one was
        // found.
        Assert.Equal(x >= 0f, found);
        if (found)
        {
            Assert.Equal(x, offset.X);
        }
    }

    [Fact]
    public void A_design_without_a_key_is_never_matched()
    {
        // The design has no mask reference and the query has an empty key; two missing keys must
        // not count as equal, even when Rufo is asked for.
        var config = new FacepaintMaskOffsetConfig();
        config._maskOffsets.Add(new MaskOffsetData { CharacterOffsets = { new CharacterMaskOffset() } });

        Assert.False(config.GetMaskOffset(new AssetReference(string.Empty), CharacterId.Rufo, out _));
    }

    // Width and height of the sticker picture, then the aspect correction expected.
    [Theory]
    [InlineData(64, 32, 1f, 2f)]
    [InlineData(32, 64, 2f, 1f)]
    [InlineData(40, 40, 1f, 1f)]
    public void The_stamp_parameters_turn_scale_and_correct_the_aspect(int width, int height, float ax, float ay)
    {
        using var runtime = HeadlessRuntime.Simulated();
        var material = FacepaintStickerRenderer.CreateStampMaterial();
        var texture = new Texture("Sticker", width, height);

        FacepaintStickerRenderer.SetStampParameters(material, new Vector2(0.25f, 0.75f), MathF.PI / 6f, 0.2f, texture, width, height);

        Assert.Same(texture, material.GetTexture(Shader.PropertyToID("_StickerTexture")));
        Assert.Equal(new Vector4(0.25f, 0.75f, 0f, 0f), material.GetVector("_StickerScreenPosition"));
        // The rotation is packed as (cos, sin, -sin, cos). At 30 degrees the sine is 0.5, which
        // gives the plain numbers for Y and Z.
        var m = material.GetVector("_StickerRotationMatrix");
        Assert.Equal(MathF.Cos(MathF.PI / 6f), m.X, 5);
        Assert.Equal(0.5f, m.Y, 5);
        Assert.Equal(-0.5f, m.Z, 5);
        Assert.Equal(m.X, m.W);
        Assert.Equal(0.2f, material.GetFloat("_StickerScale"));
        Assert.Equal(5f, material.GetFloat("_StickerInverseScale"), 4);
        // The shorter side gets the factor longer / shorter and the other stays 1: 64 by 32 gives
        // (1, 64 / 32) = (1, 2).
        Assert.Equal(new Vector4(ax, ay, 0f, 0f), material.GetVector("_StickerAspectCorrection"));
    }

    [Fact]
    public void A_zero_scale_stays_finite_and_no_picture_needs_no_correction()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var material = FacepaintStickerRenderer.CreateStampMaterial();

        FacepaintStickerRenderer.SetStampParameters(material, Vector2.Zero, 0f, 0f, null, 0, 0);

        // The scale is raised to MinScale before its inverse is taken; 1 / 0 would otherwise put
        // infinity into the material.
        Assert.Equal(FacepaintStickerRenderer.MinScale, material.GetFloat("_StickerScale"));
        Assert.Equal(1f / FacepaintStickerRenderer.MinScale, material.GetFloat("_StickerInverseScale"));
        // A size of 0 by 0 has no ratio to compute, so the neutral correction is expected.
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), material.GetVector("_StickerAspectCorrection"));
    }

    [Fact]
    public void The_stamp_lays_a_turned_wide_picture_over_the_input_at_its_centre()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var material = FacepaintStickerRenderer.CreateStampMaterial();
        var input = new RenderTexture(64, 64, GraphicsFormat.R8G8B8A8_UNorm, false);
        input.Create();
        // Opaque blue marks the texels the stamp leaves alone; the sticker itself is expected to
        // come out white.
        input.Clear(new Vector4(0f, 0f, 1f, 1f));
        var output = new RenderTexture(64, 64, GraphicsFormat.R8G8B8A8_UNorm, false);
        output.Create();

        // A picture twice as wide as tall, 0.5 wide, turned a quarter: it stands 0.5 tall and 0.25 wide at (0.5, 0.5).
        FacepaintStickerRenderer.SetStampParameters(material, new Vector2(0.5f, 0.5f), MathF.PI / 2f, 0.5f, new Texture("Wide", 64, 32), 64, 32);
        // The picture to draw over is a separate material property that SetStampParameters is not
        // given, so it is set here. Input and output are two textures because one is read while
        // the other is written.
        material.SetTexture(Shader.PropertyToID("_InputTexture"), input);
        SoftwareRasterizer.Blit(input, output, material);

        // The points together prove the turn: unturned, the picture would be 0.5 wide and 0.25
        // tall, so (32, 46) would lie outside it and (44, 32) inside.
        Assert.Equal(Vector4.One, output.GetTexel(32, 32));
        Assert.Equal(Vector4.One, output.GetTexel(32, 46)); // 0.23 above the centre: inside the standing picture
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), output.GetTexel(32, 50)); // 0.29 above it: beyond its top
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), output.GetTexel(44, 32)); // 0.19 to the side: outside it
    }
}
