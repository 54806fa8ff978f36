namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A name with a value text.</summary>
public sealed class DeveloperMenuLabel : DeveloperMenuElement
{
    /// <summary>Makes one.</summary>
    public DeveloperMenuLabel(string label, string value)
    {
        Label = label;
        Value = value;
    }

    /// <summary>The name.</summary>
    public string Label { get; }

    /// <summary>The value text.</summary>
    public string Value { get; }
}
