using System.Collections;
using System.Text;

namespace Corvane.Keystone;

/// <summary>Text forms and emptiness tests of collections, mostly for log and request texts.</summary>
public static class CollectionUtils
{
    /// <summary>
    /// The elements' text forms in order, joined by <paramref name="delimiter"/>; "null" for a null collection.
    /// A null element adds nothing but its delimiter.
    /// </summary>
    public static string CollectionToDelimitedString(IEnumerable? collection, string delimiter)
    {
        if (collection is null)
        {
            return "null";
        }

        var text = new StringBuilder();
        bool first = true;
        foreach (object? element in collection)
        {
            if (!first)
            {
                text.Append(delimiter);
            }

            first = false;
            if (element is not null)
            {
                text.Append(element);
            }
        }

        return text.ToString();
    }

    /// <summary>The elements' text forms joined by ",".</summary>
    public static string CollectionToCommaDelimitedString(IEnumerable? collection) => CollectionToDelimitedString(collection, ",");

    /// <summary>Whether the collection is null or holds no elements.</summary>
    public static bool IsEmpty(ICollection? collection) => collection is null || collection.Count == 0;
}
