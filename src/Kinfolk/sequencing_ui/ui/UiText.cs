using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Ui;

/// <summary>A text field of the user interface: the text it shows.</summary>
public sealed class UiText : Component
{
    /// <summary>The text shown.</summary>
    public string text = string.Empty;
}
