namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A list of texts each of which can be removed.</summary>
public sealed class DeveloperMenuList : DeveloperMenuElement
{
    private string[] _list;

    /// <summary>Makes a list.</summary>
    public DeveloperMenuList(string label, string[] list, Action<int, string>? onRemove)
    {
        ArgumentNullException.ThrowIfNull(list);
        Label = label;
        _list = list;
        OnRemove = onRemove;
    }

    /// <summary>The title.</summary>
    public string Label { get; }

    /// <summary>The items.</summary>
    public IReadOnlyList<string> List => _list;

    /// <summary>Told the removed index and item.</summary>
    public Action<int, string>? OnRemove { get; set; }

    /// <summary>Removes the item at the index (the others keep their order), then tells the game.</summary>
    public void Invoke(int indexToRemove, string item)
    {
        var next = new string[_list.Length - 1];
        Array.Copy(_list, 0, next, 0, indexToRemove);
        Array.Copy(_list, indexToRemove + 1, next, indexToRemove, _list.Length - indexToRemove - 1);
        _list = next;
        OnRemove?.Invoke(indexToRemove, item);
    }
}
