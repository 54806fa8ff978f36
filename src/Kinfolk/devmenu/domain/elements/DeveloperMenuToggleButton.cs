namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A switch with its state.</summary>
public sealed class DeveloperMenuToggleButton : DeveloperMenuElement
{
    /// <summary>Makes a switch.</summary>
    public DeveloperMenuToggleButton(string label, bool defaultState, Action<bool>? onClick)
    {
        Label = label;
        State = defaultState;
        OnClick = onClick;
    }

    /// <summary>The text.</summary>
    public string Label { get; }

    /// <summary>Whether it is on.</summary>
    public bool State { get; private set; }

    /// <summary>Told the new state.</summary>
    public Action<bool>? OnClick { get; set; }

    /// <summary>A press: flips the state and tells it.</summary>
    internal void Invoke()
    {
        State = !State;
        OnClick?.Invoke(State);
    }
}
