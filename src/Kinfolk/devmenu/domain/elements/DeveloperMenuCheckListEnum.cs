namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A check list of enumeration members.</summary>
public sealed class DeveloperMenuCheckListEnum : DeveloperMenuCheckList<Enum>
{
    /// <summary>Makes a list.</summary>
    public DeveloperMenuCheckListEnum(string label, Enum[] options, IEnumerable<int>? selectedIndexes, Action<int, Enum>? onChange)
        : base(label, options, selectedIndexes, onChange)
    {
    }
}
