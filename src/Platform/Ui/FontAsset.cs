using Kinfolk.Platform.Assets;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A text font: its name, whether its font features (kerning pairs among them) are read when texts are
/// laid out, its glyph-pair adjustments, its older kerning table and the fonts it falls back on.
/// </summary>
public sealed class FontAsset : DataAsset
{
    /// <summary>The font's name.</summary>
    public string _name = string.Empty;

    /// <summary>Whether the font's feature table is read when texts are laid out.</summary>
    public bool _readFontFeatures = true;

    /// <summary>The glyph-pair adjustments of the font's feature table.</summary>
    public List<GlyphPairAdjustment> _glyphPairAdjustmentRecords = new();

    /// <summary>The fonts used for characters this font has not.</summary>
    public List<FontAsset?> _fallbackFontAssets = new();

    /// <summary>The older kerning table.</summary>
    public KerningTable _kerningTable = new();

    /// <summary>The point size a font made from the operating system's fonts was made at; 0 for an authored font.</summary>
    public int SystemFontSize { get; private set; }

    /// <summary>Makes a font from one of the operating system's fonts, by its name and size.</summary>
    public static FontAsset FromSystemFont(string name, int size)
    {
        System.ArgumentException.ThrowIfNullOrEmpty(name);
        return new FontAsset { _name = name, SystemFontSize = size };
    }

    /// <summary>The advance added between two characters, or 0 when features are not read or the pair is unknown.</summary>
    public float GetPairAdjustment(char first, char second)
    {
        if (!_readFontFeatures)
        {
            return 0f;
        }

        for (int i = 0; i < _glyphPairAdjustmentRecords.Count; i++)
        {
            GlyphPairAdjustment pair = _glyphPairAdjustmentRecords[i];
            if (pair.First == first && pair.Second == second)
            {
                return pair.XAdvance;
            }
        }

        return 0f;
    }

    /// <inheritdoc/>
    public override string ToString() => _name;
}
