using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Behaviours;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// Connects the vivarium's tray to the state, the world's touches and the tutorial: the tray becomes the touch
/// controller's second drag handler, its openings, closings and tab clicks are reported to the tutorial, and a piece
/// pulled out of it is brought into play for the state's drag.
/// </summary>
public class VivariumUi : Component, IVivariumTrayHandler
{
    /// <summary>The scene's world touch controller; authored.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The tutorial; authored.</summary>
    public VivariumTutorialController? _tutorialController;

    /// <summary>The tray; authored.</summary>
    public VivariumTray? _blocksTray;

    private Action<VivariumItem?>? _onStartDragging;
    private VivariumIconGenerator? _iconGenerator;
    private Action<VivariumTray>? _onTrayOpen, _onTrayClose;
    private Action<VivariumManager.VivariumPlacementItemType>? _onTabClick;

    /// <summary>The tray.</summary>
    public VivariumTray? BlocksTray => _blocksTray;

    /// <summary>
    /// Wires the tray: drag handler at index 1, its pieces the catalogue's blocks, its events reported to the tutorial.
    /// During the tutorial its tab clicks are reported too and it stays closed; afterwards it opens at once.
    /// </summary>
    public void Init(VivariumIconGenerator? iconGenerator, StateAssetLoader? stateAssetLoader, Action<VivariumItem?> onStartDragging, Action<List<VivariumItemDescriptor>>? onUnlockedCallback, Action? onStateReleaseCancelCallback)
    {
        _onStartDragging = onStartDragging;
        _iconGenerator = iconGenerator;
        if (_blocksTray is not { } tray)
        {
            return;
        }

        _dragAndTapTouchController?.AddDragHandler(Math.Min(1, _dragAndTapTouchController.DragHandlerCount), tray);
        var blocks = ManagerSystem.VivariumManager?._blocksDescriptors ?? new List<VivariumItemDescriptor>();
        tray.Init(this, stateAssetLoader, iconGenerator, blocks, onUnlockedCallback, onStateReleaseCancelCallback);
        _onTrayOpen ??= OnTrayOpen;
        _onTrayClose ??= OnTrayClose;
        tray.OnTrayOpen += _onTrayOpen;
        tray.OnTrayClose += _onTrayClose;
        if (_tutorialController is { IsTutorialCompleted: false })
        {
            _onTabClick ??= OnTabClick;
            tray.OnTabClick += _onTabClick;
        }
        else
        {
            tray.OnOpenCloseButtonClick(true);
        }
    }

    /// <summary>Releases the world touches and the tray, and removes the subscriptions.</summary>
    public void DeInit()
    {
        if (ManagerSystem.InputManager is { } input)
        {
            _dragAndTapTouchController?.DeInit(input);
        }

        if (_blocksTray is not { } tray)
        {
            return;
        }

        tray.DeInit();
        if (_onTrayOpen is not null)
        {
            tray.OnTrayOpen -= _onTrayOpen;
        }

        if (_onTrayClose is not null)
        {
            tray.OnTrayClose -= _onTrayClose;
        }

        if (_onTabClick is not null)
        {
            tray.OnTabClick -= _onTabClick;
        }
    }

    /// <summary>The tray's per-frame step.</summary>
    public void OnUpdate(float deltaTime) => _blocksTray?.OnUpdate(deltaTime);

    /// <summary>The tray reloads its pieces.</summary>
    public void ReloadBlocksTray() => _blocksTray?.Reload();

    /// <inheritdoc/>
    public void OnTrayStateChanged(VivariumManager.VivariumPlacementItemType type, bool isOpen)
    {
    }

    /// <inheritdoc/>
    public void OnDropToTray(VivariumItem vivariumItem)
    {
    }

    /// <summary>A tap on a piece of the tray; nothing.</summary>
    public virtual void OnSelectFromTray(VivariumItem vivariumItem)
    {
    }

    /// <summary>
    /// The state starts the drag; then the piece's object is readied (a block shows its kind's mesh) and its vivarium
    /// behaviour is offered, or none when its behaviour is of another kind.
    /// </summary>
    public VivariumActionObjectBehaviour? OnStartDraggingFromTray(VivariumItem vivariumItem)
    {
        _onStartDragging?.Invoke(vivariumItem);
        if (ManagerSystem.VivariumManager?.GetItemController(vivariumItem) is not { } controller)
        {
            return null;
        }

        if (controller is VivariumBlockController block && vivariumItem is VivariumBlockItem blockItem)
        {
            block.SetMeshActive(blockItem.BlockType, true);
        }
        else if (controller is VivariumPresetController preset)
        {
            preset.UpdateWater();
        }

        if (controller.GetComponent<ActionObject>() is not { } actionObject)
        {
            return null;
        }

        return ManagerSystem.WorldManager?.ActionObjectController?.FindBehaviour<VivariumActionObjectBehaviour>(actionObject);
    }

    private void OnTrayOpen(VivariumTray tray) => _tutorialController?.ReportOperation(VivariumTutorialController.OperationTarget.Tray, VivariumTutorialController.OperationState.Open);

    private void OnTrayClose(VivariumTray tray) => _tutorialController?.ReportOperation(VivariumTutorialController.OperationTarget.Tray, VivariumTutorialController.OperationState.Close);

    private void OnTabClick(VivariumManager.VivariumPlacementItemType type) => _tutorialController?.ReportOperation(VivariumTutorialController.OperationTarget.Tray, VivariumTutorialController.OperationState.Tab);
}
