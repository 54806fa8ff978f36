using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Paints the make-up a character gets at the make-up table while it has none of its own: four fixed palette colours
/// (lipstick, blush, mascara, eyeliner) laid through the character's face mask, whose red, green, blue and alpha
/// regions take them in that order, into a 1024 texture handed to the character's skin.
/// </summary>
public sealed class DefaultMakeupPainter : Component
{
    /// <summary>The edge of the painted texture, in texels.</summary>
    public const int TextureSize = 1024;

    /// <summary>The colours of the make-up, one texel each: lipstick, blush, mascara, eyeliner.</summary>
    public const int ColourCount = 4;

    private static readonly int s_mainTex = Shader.PropertyToID("_MainTex");
    private static readonly int s_maskTexture = Shader.PropertyToID("_MaskTexture");
    private static readonly int s_hitUVsTexture = Shader.PropertyToID("_HitUVsTexture");
    private static readonly int s_maskOffset = Shader.PropertyToID("_MaskOffset");

    /// <summary>The material that paints the colours through a face mask (authored; the painter's own when absent).</summary>
    public Material? _makeupMaskMaterial;

    /// <summary>Each character's face mask, indexed by character (authored).</summary>
    public List<MakeupRegionMask?> _characterMaskTextures = new();

    /// <summary>The palettes the colours come from (authored).</summary>
    public MakeupPaletteItem? _defaultPalette, _rufoPalette, _quillPalette, _odaliePalette;

    /// <summary>
    /// The palette item of each of the character's four colours, or none where it wears none: (palette, item) pairs
    /// for lipstick, blush, mascara and eyeliner.
    /// </summary>
    public (MakeupPaletteItem? Palette, int Item)[] Colours(CharacterId characterId) => characterId switch
    {
        CharacterId.Rufo => new[] { (_rufoPalette, 3), None, None, (_rufoPalette, 3) },
        CharacterId.Odalie => new[] { (_odaliePalette, 0), (_odaliePalette, 2), None, (_odaliePalette, 0) },
        CharacterId.Quill => new[] { (_defaultPalette, 2), (_quillPalette, 1), None, (_quillPalette, 2) },
        CharacterId.Ysolde => new[] { (_rufoPalette, 3), (_rufoPalette, 0), (_rufoPalette, 3), (_rufoPalette, 1) },
        CharacterId.Milo => new[] { (_rufoPalette, 0), None, None, (_rufoPalette, 1) },
        CharacterId.Sorrel => new[] { (_rufoPalette, 3), None, None, (_rufoPalette, 3) },
        _ => new[] { None, None, None, None },
    };

    private static (MakeupPaletteItem? Palette, int Item) None => (null, -1);

    /// <summary>
    /// Paints the character's default make-up and hands it to the skin with its progress at 0; the working textures
    /// are released at once.
    /// </summary>
    public void CreateDefaultTexture(CharacterId characterId, CharacterSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var colours = new RenderTexture(ColourCount, 1, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = "DefaultMakeupColours" };
        var blank = new RenderTexture(TextureSize, TextureSize, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = "DefaultMakeupBlank" };
        var painted = new RenderTexture(TextureSize, TextureSize, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = "DefaultMakeup" };
        try
        {
            if (!colours.Create() || !blank.Create() || !painted.Create())
            {
                return;
            }

            var wanted = Colours(characterId);
            for (int i = 0; i < ColourCount; i++)
            {
                colours.SetTexel(i, 0, ColourOf(wanted[i]));
            }

            blank.Clear(Vector4.Zero);
            var material = _makeupMaskMaterial ??= new Material("Makeup/DefaultMask");
            material.MeshProgram ??= Paint;
            int index = (int)characterId;
            material.SetTexture(s_mainTex, blank);
            material.SetTexture(s_maskTexture, index >= 0 && index < _characterMaskTextures.Count ? _characterMaskTextures[index]?.Texture : null);
            material.SetTexture(s_hitUVsTexture, colours);
            material.SetVector(s_maskOffset, new Vector4(0f, 0f, 1f, 1f));
            using (var commands = new CommandBuffer("DefaultMakeup"))
            {
                commands.Blit(blank, painted, material);
                commands.Execute();
            }

            skin.LoadDefaultMakeup(painted);
            skin.SetMakeupProgress(0f);
        }
        finally
        {
            painted.Release();
            blank.Release();
            colours.Release();
        }
    }

    // A palette item's base colour made opaque; transparent black where the character wears none.
    private static Vector4 ColourOf((MakeupPaletteItem? Palette, int Item) entry)
    {
        if (entry.Palette is not { } palette || entry.Item < 0 || entry.Item >= palette.Items.Count)
        {
            return Vector4.Zero;
        }

        var colour = palette.Items[entry.Item].Color3.BaseColor.ToVector4();
        colour.W = 1f;
        return colour;
    }

    // Each colour of the colour texture laid over the main texture where its channel of the mask (moved by the mask
    // offset) is set.
    private static bool Paint(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = material.GetTexture(s_mainTex) is RenderTexture main ? SoftwareRasterizer.SampleNearest(main, fragment.Uv) : Vector4.Zero;
        if (material.GetTexture(s_maskTexture) is not RenderTexture mask || material.GetTexture(s_hitUVsTexture) is not RenderTexture colours)
        {
            return true;
        }

        Vector4 offset = material.GetVector(s_maskOffset);
        var uv = new Vector2(offset.X + (fragment.Uv.X * offset.Z), offset.Y + (fragment.Uv.Y * offset.W));
        Vector4 regions = SoftwareRasterizer.SampleNearest(mask, uv);
        for (int i = 0; i < ColourCount && i < colours.Width; i++)
        {
            Vector4 paint = colours.GetTexel(i, 0);
            float weight = Channel(regions, i) * paint.W;
            if (weight > 0f)
            {
                colour = Vector4.Lerp(colour, paint, weight);
            }
        }

        return true;
    }

    private static float Channel(Vector4 value, int i) => i switch
    {
        0 => value.X,
        1 => value.Y,
        2 => value.Z,
        _ => value.W,
    };
}
