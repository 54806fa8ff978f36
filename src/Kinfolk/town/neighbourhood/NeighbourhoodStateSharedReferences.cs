using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The town's scene objects that the states played over the town's scene reach.</summary>
public sealed class NeighbourhoodStateSharedReferences : Component
{
    /// <summary>The HUD.</summary>
    public CommonStateUiController? _commonStateUiController;

    /// <summary>The sticker pack lying in the town.</summary>
    public NeighbourhoodStickerPackCollectible? _stickerPack;

    /// <summary>The town's seasonal dressing.</summary>
    public SceneSeasonalEventController? _seasonalEventController;

    /// <summary>The town's game console.</summary>
    public GameConsoleController? _console;

    /// <summary>The skate ramp.</summary>
    public SceneObject? _skateRamp;

    /// <summary>The bush in front of the houses.</summary>
    public SceneObject? _bush;

    /// <summary>The town's camera rig.</summary>
    public CameraMovementController? _cameraMovementController;

    /// <summary>The town's touches on its objects.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;
}
