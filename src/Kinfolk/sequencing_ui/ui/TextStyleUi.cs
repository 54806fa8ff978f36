using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>Gives a text the look of a template text (titles and messages that switch between looks).</summary>
public sealed class TextStyleUi : Component
{
    /// <summary>The template text whose look is copied.</summary>
    public UiText? _baseStyleObject;

    /// <summary>The render queue given to the text's own font material; -1 leaves it alone.</summary>
    public int _renderOrderOverride = -1;

    /// <summary>Whether the template's font style is copied too.</summary>
    public bool _useFontStyle = true;

    private UiText? _tmpText;

    /// <summary>The template text.</summary>
    public UiText? CurrentStyle => _baseStyleObject;

    /// <summary>Takes another template and applies its look.</summary>
    public void SetStyle(UiText? template)
    {
        _baseStyleObject = template;
        UpdateStyle();
        UpdateRenderQueue();
    }

    /// <summary>Copies the template's font, material, style, colours and spacings onto the text.</summary>
    public void UpdateStyle()
    {
        _tmpText ??= GetComponent<UiText>();
        UiText? template = _baseStyleObject;
        if (template is null || _tmpText is null || _tmpText.Font is null)
        {
            return;
        }

        UiText text = _tmpText;
        text.Font = template.Font;
        text.FontSharedMaterial = template.FontSharedMaterial;
        if (_useFontStyle)
        {
            text.FontStyle = template.FontStyle;
        }

        text.ColorGradient = template.ColorGradient;
        text.EnableVertexGradient = template.EnableVertexGradient;
        text.Color = template.Color;
        text.FaceColor = template.FaceColor;
        text.CharacterSpacing = template.CharacterSpacing;
        text.LineSpacing = template.LineSpacing;
        text.ParagraphSpacing = template.ParagraphSpacing;
        text.WordSpacing = template.WordSpacing;
        text.LineSpacingAdjustment = template.LineSpacingAdjustment;
    }

    /// <summary>While the game runs, gives the text's own font material the override's render queue.</summary>
    public void UpdateRenderQueue()
    {
        if (_tmpText is not null && _renderOrderOverride != -1 && IsAlive)
        {
            _ = _tmpText.FontMaterial;
            _tmpText.RenderQueue = _renderOrderOverride;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        UpdateStyle();
        UpdateRenderQueue();
    }
}
