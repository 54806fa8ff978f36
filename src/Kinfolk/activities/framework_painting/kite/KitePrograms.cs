namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The kite's shaders, written for the headless device: the mask pass that writes the brush picture into the kite's
/// texture space (only on the kite, and only in the selected sector while sectors are on), the sticker stamp, the
/// blend of stickers over paint and the erasing of glitter under stickers, and the 2 × 2 quad the mask is drawn with.
/// </summary>
public static class KitePrograms
{
    /// <summary>"_PaintingTex": the brush picture the mask pass reads.</summary>
    public static readonly int PaintingTex = Shader.PropertyToID("_PaintingTex");

    /// <summary>"_StickersTex": the sticker picture the blends read.</summary>
    public static readonly int StickersTex = Shader.PropertyToID("_StickersTex");

    /// <summary>"_SectorColor": the sector paint is limited to.</summary>
    public static readonly int SectorColor = Shader.PropertyToID("_SectorColor");

    /// <summary>"_EnableSectors": 1 limits paint to the selected sector.</summary>
    public static readonly int EnableSectors = Shader.PropertyToID("_EnableSectors");

    private static readonly int s_mainTex = Shader.PropertyToID("_MainTex");
    private static readonly int s_color = Shader.PropertyToID("_Color");

    /// <summary>
    /// A 2 × 2 quad in the x-z plane centred on the origin whose texture space runs u = 0 at +x and v = 0 at +z, as
    /// the kite's brush positions do.
    /// </summary>
    public static Mesh CreateMaskQuad()
    {
        var mesh = new Mesh("KiteMaskQuad")
        {
            Vertices = new[] { new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f), new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f) },
            Uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
        };
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The mask material: its main texture is the sector mask (none: the whole square is kite).</summary>
    public static Material CreateMaskMaterial() => new("Kite/Mask") { MeshProgram = Mask };

    /// <summary>A sticker's material: a round stamp of the sprite's tint inside its quad.</summary>
    public static Material CreateStickerMaterial() => new("Kite/Sticker") { MeshProgram = Sticker };

    /// <summary>The painting blend: the stickers ("_StickersTex") laid over the paint (the blit's source).</summary>
    public static Material CreatePaintingBlendMaterial() => new("Kite/PaintingBlend") { MeshProgram = PaintingBlend };

    /// <summary>The effects blend: the glitter (the blit's source) erased where stickers ("_StickersTex") cover it.</summary>
    public static Material CreateEraseEffectsMaterial() => new("Kite/EraseEffects") { MeshProgram = EraseEffects };

    // The brush picture where the painting camera saw this point of the kite, kept only on the kite and, while
    // sectors are on, only in the selected sector.
    private static bool Mask(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = material.GetTexture(PaintingTex) is RenderTexture brush ? SoftwareRasterizer.SampleNearest(brush, fragment.ViewportPosition) : Vector4.Zero;
        if (colour.W <= 0f)
        {
            return false;
        }

        if (material.GetTexture(s_mainTex) is not RenderTexture mask)
        {
            return true;
        }

        Vector4 sector = KiteController.SectorColor(SoftwareRasterizer.SampleNearest(mask, fragment.Uv));
        if (sector.W <= 0f)
        {
            return false;
        }

        return material.GetFloat(EnableSectors) == 0f || Vector4.DistanceSquared(sector, material.GetVector(SectorColor)) < 1e-6f;
    }

    private static bool Sticker(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        Vector2 d = (fragment.Uv - new Vector2(0.5f)) * 2f;
        colour = material.GetVector(s_color);
        return d.LengthSquared() <= 1f && colour.W > 0f;
    }

    private static bool PaintingBlend(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Over(Read(material, StickersTex, fragment.Uv), Read(material, s_mainTex, fragment.Uv));
        return true;
    }

    private static bool EraseEffects(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        float glitter = Read(material, s_mainTex, fragment.Uv).X * (1f - Read(material, StickersTex, fragment.Uv).W);
        colour = new Vector4(glitter, 0f, 0f, 1f);
        return true;
    }

    private static Vector4 Read(Material material, int texture, Vector2 uv) =>
        material.GetTexture(texture) is RenderTexture t ? SoftwareRasterizer.SampleNearest(t, uv) : Vector4.Zero;

    // Straight-alpha "over": the top colour laid on the bottom one.
    private static Vector4 Over(Vector4 top, Vector4 bottom)
    {
        float a = top.W + (bottom.W * (1f - top.W));
        if (a <= 0f)
        {
            return Vector4.Zero;
        }

        var rgb = ((new Vector3(top.X, top.Y, top.Z) * top.W) + (new Vector3(bottom.X, bottom.Y, bottom.Z) * bottom.W * (1f - top.W))) / a;
        return new Vector4(rgb, a);
    }
}
