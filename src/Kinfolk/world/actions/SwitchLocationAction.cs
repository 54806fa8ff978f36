using Corvane.Kinfolk.Core;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Where <see cref="SwitchLocationAction"/> sends the character.</summary>
public sealed class SwitchLocationState : IActionState
{
    /// <summary>The new saved location.</summary>
    public WorldLocation _location = (WorldLocation)(-1);

    /// <summary>The previous location to store; the current location when none.</summary>
    public WorldLocation? _previousLocation;

    /// <inheritdoc />
    public void Reset()
    {
        _location = (WorldLocation)(-1);
        _previousLocation = null;
    }
}

/// <summary>Moves a character's saved location elsewhere, hiding it when that is not the location on screen; done at start.</summary>
public class SwitchLocationAction : BaseAction
{
    /// <summary>The hide used for characters leaving the location on screen; the world's one when not set.</summary>
    public HideAction? _hideAction;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<SwitchLocationState>(actionObject);
        var world = WorldContext.Instance;
        var current = world?.CurrentLocation ?? WorldLocation.None;
        if (state._location != current)
        {
            var hide = _hideAction ??= world?.GetAction<HideAction>();
            if (hide is not null)
            {
                world?._actionObjectController?.StartSingleActionScript(actionObject, hide, false);
            }
        }

        actionObject.Character?._character?._characterPersistency.SetLocationWithPreviousLocation(state._location, state._previousLocation ?? current);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => true;
}
