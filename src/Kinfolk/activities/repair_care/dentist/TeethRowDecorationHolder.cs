namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>One row's braces: the row, the parent the braces are made under and the braces decoration, if any.</summary>
public sealed class TeethRowDecorationHolder
{
    /// <summary>The row.</summary>
    public TeethRow _row;

    /// <summary>The row's braces parent.</summary>
    public Transform? _decorationParent;

    /// <summary>The row's braces decoration, or none.</summary>
    public ToothDecoration? _decoration;

    /// <summary>A holder for a row.</summary>
    public TeethRowDecorationHolder(TeethRow row, Transform? decorationParent)
    {
        _row = row;
        _decorationParent = decorationParent;
    }
}
