namespace Corvane.Kinfolk.Activities;

/// <summary>The selection record of a palette: its index in the palette list.</summary>
public sealed class PaletteSelectionData
{
    /// <summary>The palette's index.</summary>
    public int _dataIndex;

    /// <summary>Makes the record.</summary>
    public PaletteSelectionData(int dataIndex) => _dataIndex = dataIndex;
}
