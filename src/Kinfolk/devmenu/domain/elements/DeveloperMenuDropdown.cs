namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A drop-down of texts with its selected index.</summary>
public sealed class DeveloperMenuDropdown : DeveloperMenuElement
{
    private string[] _options;

    /// <summary>Makes a drop-down; the index is clamped into the options, and the view draws it first.</summary>
    public DeveloperMenuDropdown(string label, int selectedOptionIndex, string[] options, Action<int, string>? onChange)
    {
        ArgumentNullException.ThrowIfNull(options);
        Label = label;
        _options = options;
        OnChange = onChange;
        SelectedOptionIndex = GetValidIndex(selectedOptionIndex, options);
        SetDirty(true);
    }

    /// <summary>The title.</summary>
    public string Label { get; }

    /// <summary>The options.</summary>
    public System.Collections.Generic.IReadOnlyList<string> Options => _options;

    /// <summary>The selected option.</summary>
    public int SelectedOptionIndex { get; private set; }

    /// <summary>Told the chosen index and option.</summary>
    public Action<int, string>? OnChange { get; set; }

    /// <summary>Replaces the options; the selected index stays as it is.</summary>
    public void SetOptions(string[] newOptions)
    {
        ArgumentNullException.ThrowIfNull(newOptions);
        _options = newOptions;
        SetDirty(true);
    }

    /// <summary>Selects an option, clamped into the options.</summary>
    public void SetSelectedOptionIndex(int index)
    {
        SelectedOptionIndex = GetValidIndex(index, _options);
        SetDirty(true);
    }

    /// <summary>A choice of the user: taken as given, then told to the game.</summary>
    internal void Invoke(int index, string option)
    {
        SelectedOptionIndex = index;
        OnChange?.Invoke(index, option);
    }
}
