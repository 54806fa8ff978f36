using System.Text;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The authoring side's queue of tree candidates; the running game only keeps it.</summary>
/// <typeparam name="T">The item type.</typeparam>
[Serializable]
public sealed class PriorityQueue<T>
{
    /// <summary>The items.</summary>
    public List<T> data = new();

    /// <summary>Each item's text followed by one blank, then "count = " and the item count.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (T item in data)
        {
            text.Append(item).Append(' ');
        }

        return text.Append("count = ").Append(data.Count).ToString();
    }
}
