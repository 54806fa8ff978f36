namespace Kinfolk.Platform.Ui;

/// <summary>A text element.</summary>
public sealed class UiText : UiGraphic
{
    /// <summary>The drawn text.</summary>
    public string Text { get; set; } = string.Empty;
}
