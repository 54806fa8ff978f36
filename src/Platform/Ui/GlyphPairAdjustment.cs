namespace Kinfolk.Platform.Ui;

/// <summary>A kerning pair of a font: the horizontal advance added between two characters.</summary>
public readonly record struct GlyphPairAdjustment(char First, char Second, float XAdvance);
