using Kinfolk.Platform.Ui;

/// <summary>A developer aid: draws its text with a material that ignores depth, so the text shows over everything.</summary>
public sealed class DbgMaterialReplacement : Component
{
    /// <summary>The material the text is drawn with.</summary>
    public Material? _material;

    /// <summary>The text.</summary>
    public UiText? _text;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (_material is null || _text is null)
        {
            return;
        }

        _text.FontMaterial = _material;
        _material.SetFloat(Shader.PropertyToID("_UiDepthTestMode"), 0f);
    }
}
