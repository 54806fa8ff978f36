using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The action of a house seen from outside: a character inside it is hidden in the building. Its connector state
/// leads into the house's location. A character that went in for a station it booked in the house resolves its
/// need or wish there over that station's time and stays inside until it is resolved; one that only came in
/// stays for the house's own time.
/// </summary>
public partial class HouseAction : ActionWithPersistentState
{
    /// <summary>The house's location.</summary>
    public WorldLocation _location = WorldLocation.None;

    /// <summary>Where a character leaving the house stands outside the door; the house's own position when not set.</summary>
    public global::Kinfolk.Platform.Scene.Transform? _doorExit;

    // The characters inside that resolve their need or wish at a station of the house.
    private readonly List<ActionObject> _resolvingInside = new(4);
    private int _exitPlace;
    private TimeSpan _exitSequenceEnd = TimeSpan.MinValue;

    /// <summary>Where a character leaving the house stands outside the door.</summary>
    public Vector3 DoorExitPosition => _doorExit?.Position ?? Transform.Position;

    /// <summary>Binds the house's connector state when the location configures one; a house without one stays a plain house.</summary>
    public override void Initialize()
    {
        if (WorldContext.Instance?.GetPersistentActionState(GetActionId()) is not null)
        {
            base.Initialize();
        }
    }

    /// <summary>
    /// The place in the exit sequence of the next character that comes out: 0, unless others came out so shortly
    /// before that they are still waiting at the door, in which case it queues behind them.
    /// </summary>
    public int NextPlaceInExitSequence()
    {
        var now = GameTime.InGameTime;
        _exitPlace = now <= _exitSequenceEnd ? _exitPlace + 1 : 0;
        _exitSequenceEnd = now + TimeSpan.FromSeconds((_exitPlace + 1) * WorldPersistency.ExitHouseDelayPerPlace);
        return _exitPlace;
    }

    /// <summary>The house plays its wobble for a character coming out, after the delay; nothing to play for a house without a body.</summary>
    public virtual void ExitTransition(float delaySeconds)
    {
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        HideAction.SetDrawing(actionObject, false);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.CharacterPlan, actionObject.StoryName + " goes into " + SceneObject.Name);
        }

        if (actionObject.Character is not { _character: { } character } tag || BookedStation(actionObject, tag) is not { } station)
        {
            return;
        }

        _resolvingInside.Add(actionObject);
        var needState = character._characterPersistency.NeedState;
        if (needState._state == DiskSavedNeedState.State.NotResolving)
        {
            character.StartResolving(GameTime.InGameTime, station.GetActionDuration(actionObject, out _), _location, false);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (!_resolvingInside.Contains(actionObject) || actionObject.Character?._character is not { } character)
        {
            return;
        }

        var state = character._characterPersistency.NeedState._state;
        if (state != DiskSavedNeedState.State.Resolved)
        {
            // The care was taken away while the character was inside (a new day phase clears the open ones):
            // nothing holds it in any more, so it leaves after the house's own time instead of staying for good.
            if (state == DiskSavedNeedState.State.NotResolving)
            {
                _resolvingInside.Remove(actionObject);
            }

            return;
        }

        // Nobody sees the character inside: the house lets the resolved need or wish go, as a station does.
        string what = character.Need != Need.None ? character.Need.ToString() : character.Wish.ToString();
        character.ConsumeResolved();
        _resolvingInside.Remove(actionObject);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.NeedOrWishResolved, actionObject.StoryName + " resolves " + what + " in " + SceneObject.Name);
        }
    }

    /// <summary>A character resolving inside stays until it is resolved; any other for the house's own time.</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        _resolvingInside.Contains(actionObject) ? false : actionObject.IsCurrentActionFinished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        Leave(actionObject);
        base.OnFinished(next, actionObject, reason);
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        Leave(actionObject);
        base.OnCancel(actionObject);
    }

    // A character inside holds one of the house's places, so what is saved of it matches the place it holds.
    /// <inheritdoc />
    protected override void ReserveLocators(ActionObject actionObject) => PersistentActionState?.RegisterActionObject(actionObject, -1, -1);

    /// <inheritdoc />
    protected override void ReleaseLocators(ActionObject actionObject) => PersistentActionState?.UnregisterActionObject(actionObject);

    private void Leave(ActionObject actionObject)
    {
        HideAction.SetDrawing(actionObject, true);

        // A character taken out before it was done keeps its progress for the next time.
        if (_resolvingInside.Remove(actionObject))
        {
            actionObject.Character?._character?.TryStopResolving();
        }
    }

    // The station of the house the character booked for its need or wish, or none.
    private PersistentActionState? BookedStation(ActionObject actionObject, CharacterActionObjectTag tag)
    {
        var states = actionObject.PersistentActionStates;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].CurrentWorldLocation == _location && states[i].CanCharacterResolveWishOrNeedOnCurrentAction(tag, out _, out _))
            {
                return states[i];
            }
        }

        return null;
    }
}
