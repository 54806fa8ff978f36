using Corvane.Kinfolk.Game.Behaviours.Tutorial;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>
/// The town's introduction for games with the faster character unlocks: the town starts without props, the
/// characters come out of their houses one after another, and Rufo and Odalie walk to the basketball court
/// side by side; the character tray shows throughout.
/// </summary>
public sealed class FasterCharacterUnlocksNeighbourhoodIntroductionState : NeighbourhoodIntroductionState
{
    /// <summary>Where Rufo walks; Odalie stops one step to his left.</summary>
    public Transform? _basketballGotoLocation;

    /// <summary>Rufo's introduction brain, or none.</summary>
    public NeighbourhoodTutorialCharacterActionObjectBehaviour? _rufoActionObjectController;

    /// <summary>Odalie's introduction brain, or none.</summary>
    public NeighbourhoodTutorialCharacterActionObjectBehaviour? _odalieActionObjectController;

    /// <inheritdoc />
    protected override bool OneAfterAnother => true;

    /// <inheritdoc />
    protected override bool HidesRightPanel => false;

    /// <inheritdoc />
    protected override void BeforeTownEnter() => ManagerSystem.WorldManager?.PropItemManager.DespawnAllProps(true);

    /// <inheritdoc />
    protected override void PlaceReferencedProps()
    {
    }

    /// <inheritdoc />
    protected override void SetUpHud()
    {
        if (_commonStateUiController is not { } hud)
        {
            return;
        }

        hud.SetTouchBlocker(true);
        hud.SetUiState(progressionButton: true, propTray: false, characterTray: true, gameWallButton: true, exitButton: false, newsButton: false, cinemaButton: true);
    }

    /// <inheritdoc />
    public override ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        var court = _basketballGotoLocation?.Position ?? Vector3.Zero;
        switch (actionObject.Character?._id)
        {
            case CharacterId.Rufo:
                var rufo = new NeighbourhoodTutorialCharacterActionObjectBehaviour(court);
                rufo.OnStartIdleAction += StartIdleHandler;
                _rufoActionObjectController = rufo;
                return rufo;
            case CharacterId.Odalie:
                _odalieActionObjectController = new NeighbourhoodTutorialCharacterActionObjectBehaviour(court + new Vector3(-1f, 0f, 0f));
                return _odalieActionObjectController;
            default:
                return TownBehaviour(actionObject);
        }
    }

    /// <inheritdoc />
    protected override void AfterHandOver()
    {
    }

    /// <inheritdoc />
    protected override void UnhookBrains()
    {
        if (_rufoActionObjectController is { } rufo)
        {
            rufo.OnStartIdleAction -= StartIdleHandler;
        }
    }
}
