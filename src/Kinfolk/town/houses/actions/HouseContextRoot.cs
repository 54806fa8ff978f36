using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Props;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The scene root of a house room: a house state sets it up when the room is loaded (lights, seasonal decorations),
/// steps it every frame (the lights, then the furniture-change effect) and takes it down on exit. A room that no state
/// sets up (a tutorial's) sets its lights up on its first frame and steps itself.
/// </summary>
public sealed class HouseContextRoot : Component
{
    /// <summary>The walkable cut in front of the camera; authored, may be absent.</summary>
    public NavMeshFrontalCut? _navMeshFrontalCut;

    /// <summary>The room's light; authored, may be absent.</summary>
    public RoomLightController? _roomLightController;

    /// <summary>The room's furniture-change effect; authored, may be absent.</summary>
    public FurnitureChangeVFXController? _furnitureChangeVfxController;

    /// <summary>The room's seasonal decorations; authored, may be absent.</summary>
    public SceneSeasonalEventController? _sceneSeasonalEventController;

    /// <summary>The room's reskin slots; authored, may be absent.</summary>
    public FurnitureReskinLinker? _furnitureReskinLinker;

    /// <summary>The camera the room is seen through; authored.</summary>
    public Camera? _worldCamera;

    /// <summary>The room's floor that characters walk and are dragged on; authored, may be absent.</summary>
    public global::Kinfolk.Platform.Navigation.NavMeshData? _navMesh;

    private bool _steppedByState;

    /// <summary>
    /// A house state loaded the room: the lights take the interior camera; the seasonal decorations are applied when
    /// the room shows its default reskin and removed otherwise. From now on the state steps the room.
    /// </summary>
    public void Initialize(Camera? worldCamera, StateAssetLoader? stateAssetLoader, bool isDefaultReskin)
    {
        _steppedByState = true;
        _roomLightController?.Initialize(worldCamera ?? _worldCamera);
        _furnitureChangeVfxController?.Init();
        if (_sceneSeasonalEventController is { } seasonal)
        {
            if (isDefaultReskin && stateAssetLoader is not null)
            {
                seasonal.Init(stateAssetLoader, false);
            }
            else
            {
                seasonal.DeInit();
            }
        }
    }

    /// <summary>The state leaves the room: the seasonal decorations go.</summary>
    public void DeInitialize() => _sceneSeasonalEventController?.DeInit();

    /// <summary>A frame of the room: the lights, then the furniture-change effect.</summary>
    public void OnUpdate(float deltaTime)
    {
        _roomLightController?.OnUpdate();
        _furnitureChangeVfxController?.OnUpdate(deltaTime);
    }

    /// <summary>Sets the house up without a state: the room's light takes the world camera.</summary>
    public void SetUp()
    {
        _roomLightController?.Initialize(_worldCamera);
        _furnitureChangeVfxController?.Init();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (!_steppedByState)
        {
            SetUp();
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!_steppedByState)
        {
            OnUpdate(Engine.Time.DeltaTime);
        }
    }
}
