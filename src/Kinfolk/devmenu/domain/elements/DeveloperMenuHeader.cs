namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A section title.</summary>
public sealed class DeveloperMenuHeader : DeveloperMenuElement
{
    /// <summary>Makes one.</summary>
    public DeveloperMenuHeader(string label) => Label = label;

    /// <summary>The text.</summary>
    public string Label { get; }
}
