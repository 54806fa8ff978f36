using Corvane.Kinfolk.Activities.Shared;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The content of a sticker or tail decoration cell: the cell takes the item's name (its prefix and the item's id),
/// so the cell shown for an item can be found and aimed at by name.
/// </summary>
public class KiteDecorCellContent : CellViewContent
{
    /// <summary>The start of the cell's name; the item's id follows it.</summary>
    public string _namePrefix = string.Empty;

    /// <inheritdoc />
    public override void SetData(ICellViewData? data)
    {
        if (data is not null)
        {
            SceneObject.Name = _namePrefix + data.GetId();
        }
    }
}
