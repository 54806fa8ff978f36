namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A closing text of a page.</summary>
public sealed class DeveloperMenuFooter : DeveloperMenuElement
{
    /// <summary>Makes one.</summary>
    public DeveloperMenuFooter(string label) => Label = label;

    /// <summary>The text.</summary>
    public string Label { get; }
}
