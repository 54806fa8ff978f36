using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>
/// What every house tutorial does the same way: finds the house's room in its scene, enters the location with the
/// scene's roots, takes touches and sets up the shared interface, throws a character dropped on the door out
/// behind it, and on leaving takes all of that down again. Each tutorial state owns one.
/// </summary>
public sealed class HouseTutorialScaffolding
{
    /// <summary>Where a character thrown out of the house waits, behind the door.</summary>
    public static readonly Vector3 BehindDoors = new(3.2f, 0.2f, 0f);

    private readonly List<WorldContextRoot> _roots = new();
    private WorldManager? _world;
    private CommonStateTouchController? _touchController;
    private Action<Vector3>? _fidgetGroundTap;
    private CommonStateUiController? _hud;
    private NavMeshData? _navMesh;

    /// <summary>The touch controller made on entry, or none.</summary>
    public CommonStateTouchController? TouchController => _touchController;

    /// <summary>Whether the location was entered and not yet left.</summary>
    public bool IsEntered => _world is not null;

    /// <summary>The house's room, authored in the state's scene (inactive parts included), or none.</summary>
    public static HouseContextRoot? LoadHouse(SceneObject stateScene) => stateScene.GetComponentInChildren<HouseContextRoot>(includeInactive: true);

    /// <summary>
    /// Enters the location with every world root of the state's scene and the state's behaviour factory; answers
    /// whether it did (the world must be set up). The room shows its current reskin unless the caller dressed it
    /// (<paramref name="dressRoom"/> false).
    /// </summary>
    public bool EnterLocation(SceneObject stateScene, WorldLocation location, Func<ActionObject, ActionObjectBehaviour> createBehaviour, bool dressRoom = true)
    {
        var world = ManagerSystem.WorldManager;
        if (world is null || !world.Initialized)
        {
            PlatformLog.Error("HouseTutorialScaffolding: the world is not set up; " + location + " is shown empty");
            return false;
        }

        _world = world;

        // The room's floor is there for as long as the location is entered.
        _navMesh = LoadHouse(stateScene)?._navMesh;
        if (_navMesh is not null)
        {
            NavMesh.AddNavMeshData(_navMesh);
        }

        // The room shows its character's current furniture reskin.
        if (dressRoom && stateScene.GetComponentInChildren<FurnitureReskinLinker>(includeInactive: true) is { } linker
            && ManagerSystem.FurnitureReskinManager is { } reskins && stateScene.GetComponent<KinfolkStateComponent>() is { } state)
        {
            linker.ShowCurrentReskin(state.StateAssetLoader, reskins);
        }

        _roots.Clear();
        stateScene.GetComponentsInChildren(_roots, includeInactive: true);
        world.EnterLocation(_roots, location, createBehaviour);
        return true;
    }

    /// <summary>
    /// Takes the world's touches through the drag-and-tap controller (ground taps to <paramref name="fidgetGroundTap"/>
    /// when given) and sets the shared interface up with the unlocked characters.
    /// </summary>
    public void InitTouchAndHud(DragAndTapTouchController? dragAndTapTouchController, CommonStateUiController? hud, Action<Vector3>? fidgetGroundTap)
    {
        if (_world is { } world && dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _touchController = new CommonStateTouchController(dragAndTapTouchController, input, ManagerSystem.CameraManager, world.CharacterManager);
            _fidgetGroundTap = fidgetGroundTap;
            if (fidgetGroundTap is not null)
            {
                _touchController.OnFidgetGroundTap += fidgetGroundTap;
            }
        }

        _hud = hud;
        if (hud is not null && _world is { } entered)
        {
            hud.Init(entered.CharacterManager._unlockedCharacters, dragAndTapTouchController);
        }
    }

    /// <summary>Stops taking touches and takes the shared interface down.</summary>
    public void DeinitTouchAndHud()
    {
        if (_touchController is { } touches)
        {
            if (_fidgetGroundTap is not null)
            {
                touches.OnFidgetGroundTap -= _fidgetGroundTap;
            }

            touches.Deinit();
            _touchController = null;
        }

        _fidgetGroundTap = null;
        _hud?.Deinit();
        _hud = null;
    }

    /// <summary>Writes where the unlocked characters and the props are into the saved game (not saved to disk yet).</summary>
    public void SaveWorldState()
    {
        if (_world is not { } world)
        {
            return;
        }

        int failed = WorldPersistency.SaveState(world.CharacterManager._unlockedCharacters, world.PropItemManager.propDescriptors);
        if (failed > 0)
        {
            PlatformLog.Error("HouseTutorialScaffolding: the house's world state could not be saved in full: " + failed + " character place(s) are not saved.");
        }
    }

    /// <summary>Takes the scene's roots out of the world registry and leaves the location.</summary>
    public void ExitLocation()
    {
        if (_world is not { } world)
        {
            return;
        }

        if (world.Context is { } context)
        {
            for (int i = 0; i < _roots.Count; i++)
            {
                _roots[i].Unregister(context);
            }
        }

        world.ExitLocation();
        _world = null;
        if (_navMesh is not null)
        {
            NavMesh.RemoveNavMeshData(_navMesh);
            _navMesh = null;
        }
    }

    /// <summary>
    /// A character dropped on the door hides behind it, as if the player had sent it there, and is no longer
    /// selected; answers whether it was thrown out (the house needs its hiding action).
    /// </summary>
    public static bool ThrowOut(ActionObject character)
    {
        if (WorldContext.Instance is not { _actionObjectController: { } controller } world || world.GetAction<HideAction>() is not { } hide)
        {
            PlatformLog.Warning("HouseTutorialScaffolding: a character dropped on the door stays: the house has no hiding action");
            return false;
        }

        controller.StartSingleActionScript<HidePosition>(character, hide, true)._position = BehindDoors;
        world.DeselectCharacter();
        return true;
    }
}
