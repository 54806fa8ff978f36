using Corvane.Kinfolk.Core.Camera;

namespace Corvane.Kinfolk.Game.Houses;

public partial class CommonStateUiController : IHoldablesTrayHandler
{
    /// <summary>The reason the characters tray closes when the holdables tray opens.</summary>
    public const string HoldableTrayOpenedReason = "holdableTrayOpened";

    /// <summary>How much room a tapped-out holdable's spot keeps around it.</summary>
    public const float HoldableSpotTenantRadius = 0.7f;

    /// <summary>The holdables tray of the bus trip; authored, may be absent.</summary>
    public HoldablesTray? _holdablesTray;

    private bool _isHoldablesTrayInitialized;
    private System.Action<bool>? _onHoldablesTrayStateChanged;

    /// <summary>The holdables tray, or none.</summary>
    public HoldablesTray? HoldablesTray => _holdablesTray;

    private static HoldableManager? Holdables => WorldContext.Instance?._holdableManager ?? ManagerSystem.HoldableManager;

    /// <summary>
    /// After <see cref="Init(Utils.StateAssetLoader?, CommonStateTouchController?, List{Characters.LoadedCharacter}?, CameraMovementController?, DragAndTapTouchController?, List{PropDescriptor}?, bool)"/>,
    /// in the bus-trip location: the holdables tray shows with its entries, becomes the left tray and takes its
    /// touches second (position 1).
    /// </summary>
    public void InitHoldablesTray(List<HoldableTrayItem> holdableTrayItems, DragAndTapTouchController? dragAndTapTouchController)
    {
        if (_holdablesTray is not { } tray)
        {
            return;
        }

        tray.SceneObject.SetActive(true);
        tray.Init(this, holdableTrayItems);
        if (_onHoldablesTrayStateChanged is null)
        {
            _onHoldablesTrayStateChanged = OnHoldablesTrayStateChanged;
            tray.OnOpenStateChanged += _onHoldablesTrayStateChanged;
        }

        if (dragAndTapTouchController is not null)
        {
            dragAndTapTouchController.AddDragHandler(System.Math.Min(1, HandlerCount(dragAndTapTouchController)), tray);
            _dragAndTapTouchController ??= dragAndTapTouchController;
        }

        _isHoldablesTrayInitialized = true;
    }

    /// <inheritdoc/>
    public void OnInteraction()
    {
        // A player who touches the tray takes over from its automatic opening and closing.
        _timeToAutoopenLeftTray = NoTimer;
        _timeToAutocloseLeftTray = NoTimer;
    }

    /// <inheritdoc/>
    void IHoldablesTrayHandler.OnTrayStateChanged(bool isOpen)
    {
    }

    /// <summary>A holdable cell was tapped: a holdable of its entry is dropped near a spot in view.</summary>
    public void OnSpawnFromTray(HoldableTrayItem holdable)
    {
        TrayReport.Selected(TemplateName(holdable), pulled: false);
        if (Holdables?.SpawnHoldableFromTray(holdable) is not { } spawned)
        {
            return;
        }

        var spot = WorldContext.Instance?.GetRandomHoldableLocatorPreferVisible(HoldableSpotTenantRadius);
        var (position, rotation) = spawned.SelectDropPosition(spot?._position ?? spawned.Transform.Position);
        spawned.Drop(position, rotation, true);
    }

    /// <summary>A holdable was let go over the tray: back into its entry, or thrown away when it has none.</summary>
    public void OnDropToTray(HoldableTrayItem? holdableItem, HoldableActionObjectTag instance)
    {
        string name = instance.actionObject?._name ?? instance.SceneObject.Name;
        Holdables?.PutHoldableInTray(holdableItem, instance);
        TrayReport.Recycled(name);
    }

    /// <summary>A holdable cell was pulled out: a holdable of its entry is spawned to be picked up, or none.</summary>
    public HoldableActionObjectBehaviour? OnStartDraggingFromTray(HoldableTrayItem holdable)
    {
        TrayReport.Selected(TemplateName(holdable), pulled: true);
        return Holdables?.SpawnHoldableFromTray(holdable)?.Behaviour;
    }

    /// <inheritdoc/>
    public bool IsFreeHoldableAvailable(HoldableTrayItem holdable) => Holdables?.IsFreeHoldableAvailable(holdable) ?? false;

    /// <inheritdoc/>
    public void UnlockHoldable(HoldableTrayItem holdableTrayItem) => Holdables?.UnlockTrayHoldable(holdableTrayItem);

    // The template's own object name when it has one (an empty one counts as none), else its scene object's.
    private static string TemplateName(HoldableTrayItem item)
    {
        if (item._template is not { } template)
        {
            return string.Empty;
        }

        string? name = template.actionObject?._name;
        if (string.IsNullOrEmpty(name))
        {
            name = template.GetComponent<ActionObject>()?._name;
        }

        return string.IsNullOrEmpty(name) ? template.SceneObject.Name : name;
    }

    private static int HandlerCount(DragAndTapTouchController controller) => controller.DragHandlerCount;

    // The holdables tray opening closes the characters tray; it clears the counters only while that tray is closed.
    private void OnHoldablesTrayStateChanged(bool open)
    {
        if (!open)
        {
            return;
        }

        if (_charactersTray is not { } characters || !characters.IsOpen())
        {
            System.Array.Clear(_characterInteractionCount);
        }

        _charactersTray?.SetOpen(false, HoldableTrayOpenedReason, force: true);
    }

    private void DeinitHoldablesTray()
    {
        if (_holdablesTray is { } tray)
        {
            if (_onHoldablesTrayStateChanged is not null)
            {
                tray.OnOpenStateChanged -= _onHoldablesTrayStateChanged;
                _onHoldablesTrayStateChanged = null;
            }

            if (_isHoldablesTrayInitialized)
            {
                tray.Deinit();
                _dragAndTapTouchController?.RemoveDragHandler(tray);
            }
        }

        _isHoldablesTrayInitialized = false;
    }
}
