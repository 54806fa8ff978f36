namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A list of options each ticked or not; the ticked indexes are kept in the order they were ticked.</summary>
public abstract class DeveloperMenuCheckList<T> : DeveloperMenuElement
{
    /// <summary>Makes a list.</summary>
    protected DeveloperMenuCheckList(string label, T[] options, IEnumerable<int>? selectedIndexes, Action<int, T>? onChange)
    {
        Label = label;
        Options = options;
        OnChange = onChange;
        if (selectedIndexes is not null)
        {
            SelectedIndexes.AddRange(selectedIndexes);
        }
    }

    /// <summary>Told the option that was tapped.</summary>
    public Action<int, T>? OnChange { get; set; }

    /// <summary>The title.</summary>
    public string Label { get; }

    /// <summary>The options, shown by their text form.</summary>
    public T[] Options { get; }

    /// <summary>The ticked options.</summary>
    public List<int> SelectedIndexes { get; } = new();

    /// <summary>A tap on an option: ticks it (last) or unticks it, then tells the game.</summary>
    internal void Invoke(int index, T option)
    {
        if (!SelectedIndexes.Remove(index))
        {
            SelectedIndexes.Add(index);
        }

        OnChange?.Invoke(index, option);
    }
}
