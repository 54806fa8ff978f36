using System.Collections.Generic;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Props;

/// <summary>
/// Playing with the game controller at the town's console: a character takes the free seat nearest to it (on a chair,
/// or on the floor for the seats listed as floor seats) or, with every seat taken, one of the standing places; the
/// story tells who comes and goes; a tap on a character here opens the game wall ("Common/GameWall"). Keeps the
/// run-wide flag of a skipped game wall.
/// </summary>
public class PlayWithControllerAction : ActivityAction
{
    /// <summary>The seats (authored); the inherited places are the standing places.</summary>
    public ObjectLocatorGroup? _sitLocatorGroup;

    /// <summary>Which seats are on the floor (authored).</summary>
    public List<int> _sitFloorLocatorIndices = new();

    /// <summary>The event that opens the game wall.</summary>
    public const string GameWallEvent = "Common/GameWall";

    /// <summary>Set when back navigation skipped the game wall for a young player; the action reads and clears it.</summary>
    public static bool _skippedGamewallBacktrack;

    /// <summary>The seat the character holds, or -1 when it stands.</summary>
    public int SeatIndex(ActionObject actionObject) => _sitLocatorGroup?.GetLocatorIndexForObject(actionObject) ?? -1;

    /// <summary>Whether the character at the console plays standing (it holds no seat).</summary>
    public bool IsStanding(ActionObject actionObject) => SeatIndex(actionObject) < 0;

    /// <summary>Standing without a seat; on the floor on a floor seat; else sitting.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject)
    {
        int seat = SeatIndex(actionObject);
        return seat < 0 ? CharacterAnimationState.Stand : _sitFloorLocatorIndices.Contains(seat) ? CharacterAnimationState.SitGround : CharacterAnimationState.Sit;
    }

    /// <summary>
    /// Binds the standing places to the action's first saved places and the seats to those after them, so that a
    /// seat a character takes is held in the console's saved state as a standing place is.
    /// </summary>
    protected override void RegisterToPersistentActionState(PersistentActionState state)
    {
        base.RegisterToPersistentActionState(state);
        BindPlaces(this, _sitLocatorGroup, state, _locatorGroup?.GetLocatorCount() ?? 0);
    }

    /// <summary>The free seat nearest to the character, else (every seat taken) a standing place.</summary>
    protected override void ReserveLocators(ActionObject actionObject)
    {
        if (actionObject.IsCharacter && _sitLocatorGroup?.TryReserveClosestLocator(actionObject, actionObject.Position, ReservationType.Hard) is { Locator: { } seat })
        {
            actionObject.SetPositionRotation(seat.Position, seat.Rotation);
            return;
        }

        base.ReserveLocators(actionObject);
    }

    /// <summary>The standing place, then the seat.</summary>
    protected override void ReleaseLocators(ActionObject actionObject)
    {
        base.ReleaseLocators(actionObject);
        _sitLocatorGroup?.TryReleaseLocator(actionObject);
    }

    /// <summary>The character plays on its seat (Trigger1 = 1), on the floor (3) or standing (2).</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetAnimationState(actionObject);
        actionObject._animationController?.SetTrigger1(state switch
        {
            CharacterAnimationState.SitGround => 3,
            CharacterAnimationState.Stand => 2,
            _ => 1,
        });
        if (Game.GameStory.IsHeard)
        {
            string how = state switch
            {
                CharacterAnimationState.SitGround => ", on the floor",
                CharacterAnimationState.Stand => ", standing",
                _ => ", on a seat",
            };
            Game.GameStory.Tell(Game.StoryEvent.Station, actionObject.StoryName + " starts playing on the console at " + SceneObject.Name + how);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        TellStation(actionObject, "leaves");
    }

    /// <summary>A tap on a character playing here opens the game wall.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.ActivityRequested, actionObject.StoryName + " at " + SceneObject.Name + " asks for the game wall (" + GameWallEvent + ")");
        }

        EventManager.PostEvent(GameWallEvent, null, 0, false);
        return base.Poke(actionObject);
    }
}
