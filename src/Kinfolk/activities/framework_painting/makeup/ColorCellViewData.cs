namespace Corvane.Kinfolk.Activities;

/// <summary>What a palette cell of the scroll list shows: its palette, the 3D palette object that follows it, the two cameras and its index.</summary>
public sealed class ColorCellViewData
{
    /// <summary>The palette.</summary>
    public MakeupPaletteItem? _palette;

    /// <summary>The 3D palette object placed at the cell.</summary>
    public MakeupColorPaletteHolder? _paletteObject;

    /// <summary>The camera the interface is drawn with; none for an interface drawn straight onto the screen.</summary>
    public Camera? _uiCamera;

    /// <summary>The camera the palette object is seen through.</summary>
    public Camera? _worldCamera;

    /// <summary>The palette's index in the list.</summary>
    public int _dataIndex;
}
