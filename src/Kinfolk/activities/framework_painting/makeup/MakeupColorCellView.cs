using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A palette's cell in the scroll list: it keeps its 3D palette object at its place on the screen, shows it only
/// while the cell is visible, and a tap on it asks for its palette, unless the tap is on one of the palette's
/// swatches, which chooses its own colour.
/// </summary>
public sealed class MakeupColorCellView : RecyclingListCellView, IPointerClickHandler
{
    /// <summary>How far left of the cell's centre the palette object stands, in cell units.</summary>
    public float _rectCenterXFollowOffset;

    private ColorCellViewData? _data;
    private PointerTarget _pointerTarget;

    /// <summary>What the cell shows now; none before <see cref="SetData"/>.</summary>
    public ColorCellViewData? Data => _data;

    /// <summary>Takes the cell's palette, palette object, cameras and index.</summary>
    public void SetData(ColorCellViewData data) => _data = data;

    /// <summary>
    /// Puts the palette object at the cell's place: the cell's centre (moved by the follow offset) seen through the
    /// interface camera, at <paramref name="zDistance"/> in front of the world camera, plus <paramref name="paletteOffset"/>.
    /// </summary>
    public void UpdatePalettePosition(float zDistance, Vector3 paletteOffset)
    {
        if (_data is not { _paletteObject: { } palette, _worldCamera: { } world } || SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        palette.Transform.Position = MakeupScreenAnchor.WorldPoint(rect, _rectCenterXFollowOffset, _data._uiCamera, world, zDistance) + paletteOffset;
    }

    /// <summary>Shows or hides the cell's palette object with the cell.</summary>
    public void VisibilityChanged(bool visible) => _data?._paletteObject?.SceneObject.SetActive(visible);

    /// <summary>
    /// A tap on the cell posts "Common/Select" with its palette's index; a tap on one of the palette's swatches is
    /// left to the swatch, whose colour it chooses (focusing the palette would pick another one).
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (_data is { } data && !IsOnSwatch(data, eventData.Position))
        {
            EventManager.PostEvent(MakeupColorSelectionController.SelectEvent, new PaletteSelectionData(data._dataIndex), 0, false);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // The cell catches the pointers that land on it, as a button does.
        _pointerTarget.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => _pointerTarget.Unregister(this);

    private static bool IsOnSwatch(ColorCellViewData data, Vector2 screenPoint)
    {
        if (data is not { _paletteObject: { } palette, _worldCamera: { } camera })
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        var receivers = palette._gestureReceivers;
        for (int i = 0; i < receivers.Count; i++)
        {
            if (receivers[i]?.GetComponent<Collider>() is { Enabled: true } collider && collider.Raycast(ray, out _, camera.FarClipPlane))
            {
                return true;
            }
        }

        return false;
    }
}
