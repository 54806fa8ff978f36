namespace Kinfolk.Platform.Ui;

/// <summary>The styles a text is drawn in.</summary>
[Flags]
public enum FontStyles
{
    /// <summary>Plain.</summary>
    Normal = 0,

    /// <summary>Bold.</summary>
    Bold = 1,

    /// <summary>Italic.</summary>
    Italic = 2,

    /// <summary>Underlined.</summary>
    Underline = 4,

    /// <summary>Upper case.</summary>
    UpperCase = 8,
}
