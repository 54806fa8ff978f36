namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A button with its action.</summary>
public sealed class DeveloperMenuButton : DeveloperMenuElement
{
    /// <summary>Makes an interactable button.</summary>
    public DeveloperMenuButton(string label, Action? onClick)
    {
        Label = label;
        OnClick = onClick;
    }

    /// <summary>The button's text.</summary>
    public string Label { get; }

    /// <summary>Whether it can be pressed.</summary>
    public bool Interactable { get; private set; } = true;

    /// <summary>The action of a press.</summary>
    public Action? OnClick { get; set; }

    /// <summary>A press: runs the action.</summary>
    internal void Invoke() => OnClick?.Invoke();
}
