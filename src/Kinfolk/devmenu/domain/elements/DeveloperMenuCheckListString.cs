namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A check list of texts.</summary>
public sealed class DeveloperMenuCheckListString : DeveloperMenuCheckList<string>
{
    /// <summary>Makes a list.</summary>
    public DeveloperMenuCheckListString(string label, string[] options, IEnumerable<int>? selectedIndexes, Action<int, string>? onChange)
        : base(label, options, selectedIndexes, onChange)
    {
    }
}
