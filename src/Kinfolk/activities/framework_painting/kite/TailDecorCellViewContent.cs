using Corvane.Kinfolk.Activities.Shared;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The content of a tail decoration cell: the item's preview rig is shown and draws the decoration into the item's
/// texture, which the cell's image shows and which takes touches. The rig stands still, so one drawing when the
/// cell is filled stays true while it shows.
/// </summary>
public sealed class TailDecorCellViewContent : KiteDecorCellContent
{
    /// <summary>The image showing the preview.</summary>
    public UiRawImage? _image;

    /// <inheritdoc />
    public override void SetData(ICellViewData? data)
    {
        base.SetData(data);
        if (data is not TailDecorCellViewData item)
        {
            return;
        }

        item.Prefab.SceneObject.SetActive(true);
        if (item.Prefab._camera?.Render() == true && KiteStory.IsHeard)
        {
            KiteStory.Tell("the tail decoration " + item.GetId() + " shows its preview");
        }

        if (_image is { } image)
        {
            image.RenderTexture = item.RenderTexture;
            image.RaycastTarget = true;
        }
    }
}
