using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>One brush as authored: its colour, its optional pattern and whether it paints glitter.</summary>
public sealed class BrushDescriptor : DataAsset
{
    /// <summary>The paint's colour.</summary>
    public Color _color = Color.White;

    /// <summary>The pattern texture, when the brush has one.</summary>
    public object? _pattern;

    /// <summary>How often the pattern repeats across the stamp.</summary>
    public Vector2 _patternSize = Vector2.One;

    /// <summary>The brush paints glitter into the effects layer.</summary>
    public bool _enableGlitter;

    /// <summary>The material glitter cans and labels wear; none keeps their own.</summary>
    public Material? _premiumBrushMaterial;
}
