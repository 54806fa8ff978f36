namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A drop-down of an enumeration's members.</summary>
public sealed class DeveloperMenuDropdownEnum : DeveloperMenuElement
{
    /// <summary>Makes a drop-down.</summary>
    public DeveloperMenuDropdownEnum(string label, Enum defaultState, Action<Enum>? onChange)
    {
        ArgumentNullException.ThrowIfNull(defaultState);
        Label = label;
        State = defaultState;
        OnChange = onChange;
    }

    /// <summary>The title.</summary>
    public string Label { get; }

    /// <summary>The selected member.</summary>
    public Enum State { get; private set; }

    /// <summary>Told the new member.</summary>
    public Action<Enum>? OnChange { get; set; }

    /// <summary>A choice of the user.</summary>
    internal void Invoke(Enum value)
    {
        State = value;
        OnChange?.Invoke(value);
    }
}
