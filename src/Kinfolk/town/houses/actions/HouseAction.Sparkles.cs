using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Houses;

public partial class HouseAction
{
    /// <summary>The building's sparkles effect; may be absent.</summary>
    public AssetReference? _houseShineSparklesFxRef;

    /// <summary>The sparkles made from <see cref="_houseShineSparklesFxRef"/>, or none.</summary>
    public ParticleSystem? _houseShineSparklesFx;

    /// <summary>The building shines: its sparkles are made under it when there are none yet (through the location's loader), then played.</summary>
    public void PlayHouseShineSparklesFx()
    {
        if (_houseShineSparklesFx is null && _houseShineSparklesFxRef is { } reference && LocationLoader() is { } loader
            && loader.Load<SceneObject>(reference) is { } template)
        {
            var copy = SceneObject.Instantiate(template, Transform);
            _houseShineSparklesFx = copy.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        }

        _houseShineSparklesFx?.Play();
    }

    /// <summary>The closest walkable point to the door's spot and true; the spot itself and false when there is none.</summary>
    public bool TryGetDoorExitPositionOnNavmesh(out Vector3 position)
    {
        var spot = DoorExitPosition;
        if (NavmeshUtils.TryGetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, spot) is { } walkable)
        {
            position = walkable;
            return true;
        }

        position = spot;
        return false;
    }

    /// <summary>
    /// The first loaded character in this building with the need (resolving or resolved it, when asked); none for no
    /// need or when there is no such character.
    /// </summary>
    public ActionObject? GetActionObjectForNeed(Need need, bool needsToBeResolving) =>
        need == Need.None ? null : FindInside(need, Wish.None, needsToBeResolving);

    /// <summary>The first loaded character in this building with the wish (resolving or resolved it, when asked); none for no wish.</summary>
    public ActionObject? GetActionObjectForWish(Wish wish, bool needsToBeResolving) =>
        wish == Wish.None ? null : FindInside(Need.None, wish, needsToBeResolving);

    // The sparkles live until the next stay on this building ends.
    private void DestroySparkles()
    {
        if (_houseShineSparklesFx is not { } sparkles)
        {
            return;
        }

        _houseShineSparklesFx = null;
        SceneObject.Destroy(sparkles.SceneObject);
        if (_houseShineSparklesFxRef is { } reference)
        {
            LocationLoader()?.UnloadIfLoaded(reference);
        }
    }

    private ActionObject? FindInside(Need need, Wish wish, bool needsToBeResolving)
    {
        if (WorldContext.Instance is not { } world)
        {
            return null;
        }

        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            var character = characters[i]._character;
            if (character is null || character._characterPersistency.Location != _location
                || (need != Need.None && character.Need != need) || (wish != Wish.None && character.Wish != wish))
            {
                continue;
            }

            var state = character._characterPersistency.NeedState._state;
            if (needsToBeResolving && state is not (DiskSavedNeedState.State.Resolving or DiskSavedNeedState.State.Resolved))
            {
                continue;
            }

            return characters[i]._characterInstance?.ActionObject;
        }

        return null;
    }

    private static global::Corvane.Kinfolk.Utils.StateAssetLoader? LocationLoader() =>
        (ManagerSystem.StateMachineManager?.GetLayerState(0).CurrentSceneComponent as KinfolkStateComponent)?.StateAssetLoader;
}
