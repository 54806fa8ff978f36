namespace Kinfolk.Platform.Ui;

/// <summary>A font's older kerning table: pairs of characters with the advance added between them.</summary>
public sealed class KerningTable
{
    /// <summary>The pairs.</summary>
    public List<GlyphPairAdjustment> Pairs { get; } = new();
}
