using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

public abstract partial class BallGameActionScript<TSelf, TController, TPlayer, TAction>
{
    /// <summary>A controller for a new player; spare ones of players who left are handed on first.</summary>
    private protected abstract TController CreateController(ActionObject actionObject);

    /// <summary>The game's part of a joiner's record: its state, its spot and its role.</summary>
    private protected abstract void OnPlayerJoining(ActionObject actionObject, TPlayer data);

    /// <summary>Settles who plays how after a player joined or left.</summary>
    private protected abstract void UpdateScenario();

    /// <summary>What the story adds to a joiner's line (" (watching)").</summary>
    private protected virtual string JoinNote(TPlayer data) => string.Empty;

    /// <summary>The game's part of a player's leaving: its spot, the ball, the pass and who plays next.</summary>
    private protected abstract void OnPlayerLeft(ActionObject actionObject, TPlayer data);

    /// <summary>One step of a player on its state, after its timers; <paramref name="actionFinished"/> when its action ended.</summary>
    private protected abstract void StepPlayer(ActionObject o, TController controller, TPlayer data, bool actionFinished, bool coolingDown);

    /// <summary>The game's part of a celebration on the way out: the ball is let go and the player exits.</summary>
    private protected abstract void OnCelebrationStarted(ActionObject o, TPlayer data);

    /// <summary>Whether a player left without an action waits for its pending action's conditions (having started its own wait).</summary>
    private protected virtual bool WaitsForConditions(TController controller, TPlayer data) => false;

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        if (ReferenceEquals(actionObject, _ballObject) || actionObject.Character is null || _characters.ContainsKey(actionObject))
        {
            return;
        }

        var persistent = _activity?.PersistentActionState;
        persistent?.RegisterActionObject(actionObject, -1, -1);
        float playTime = PlayTime(persistent, actionObject);

        // Controllers and records of players who left are reused, so joining allocates nothing once warm.
        var data = _spareData.TryPop(out var record) ? record : new TPlayer();
        data._celebrationTime = GameTime.InGameTime + TimeSpan.FromSeconds(playTime);
        data._mode = _isTriggeredByUser ? BallGamePlayer.JoinMode.Teleport : BallGamePlayer.JoinMode.GoTo;
        data._startedActivePhase = false;
        data._actionRanOut = false;
        OnPlayerJoining(actionObject, data);
        var controller = _spareControllers.TryPop(out var spare) ? spare : CreateController(actionObject);
        controller.Rebind(actionObject, _ballScript, _activity);
        _characters[actionObject] = controller;
        _characterData[actionObject] = data;
        _order.Add(actionObject);
        UpdateScenario();
        controller.SetLookAtBall(true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Game, actionObject.StoryName + " plays " + StoryGameName + JoinNote(data));
        }

        if (IsActivityOffered)
        {
            SetActivityFloatingUi(actionObject.Character._id, false);
        }
    }

    /// <inheritdoc />
    public override void OnRemoveActionObject(ActionObject actionObject)
    {
        base.OnRemoveActionObject(actionObject);
        if (ReferenceEquals(actionObject, _ballObject) || !_characterData.TryGetValue(actionObject, out var data) || !_characters.TryGetValue(actionObject, out var controller))
        {
            return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Game, actionObject.StoryName + " stops playing " + StoryGameName + (data.IsExiting ? " after celebrating" : string.Empty));
        }

        _activity?.PersistentActionState?.UnregisterActionObject(actionObject);
        controller.OnFinish();
        _characters.Remove(actionObject);
        _characterData.Remove(actionObject);
        _spareControllers.Push(controller);
        _spareData.Push(data);
        _order.Remove(actionObject);
        OnPlayerLeft(actionObject, data);
        if (_order.Count == 0 && _ballObject is not null)
        {
            ActionObjectController?.InterruptCurrentScript(_ballObject, 0);
        }

        if (IsActivityOffered && actionObject.Character is { } tag)
        {
            SetActivityFloatingUi(tag._id, true);
        }
    }

    /// <inheritdoc />
    public override void OnActionObjectRunOutOfActions(ActionObject actionObject)
    {
        base.OnActionObjectRunOutOfActions(actionObject);
        if (!_characterData.TryGetValue(actionObject, out var data) || !_characters.TryGetValue(actionObject, out var controller))
        {
            return;
        }

        if (data.IsExiting)
        {
            ActionObjectController?.InterruptCurrentScript(actionObject, 0);
            return;
        }

        if (WaitsForConditions(controller, data))
        {
            return;
        }

        // The scheduler takes a player out of the game when it is left without an action: it stands a moment, and
        // the next update chooses again, so a player plans at most once a frame.
        controller.StandBriefly();
        data._actionRanOut = true;
    }

    /// <summary>Steps every player once, in joining order.</summary>
    private protected void UpdateCharacters(float dt)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            var o = _order[i];
            if (_characters.TryGetValue(o, out var controller))
            {
                UpdateSingleCharacter(o, controller, dt);
            }
        }
    }

    private void UpdateSingleCharacter(ActionObject o, TController controller, float dt)
    {
        if (!_characterData.TryGetValue(o, out var data))
        {
            return;
        }

        // A player whose action ran out stands until this update chooses again: its stand counts as finished.
        bool actionFinished = data._actionRanOut || IsCurrentActionFinished(o);
        data._actionRanOut = false;
        controller.OnUpdate(dt);
        bool endless = WorldContext.Instance?._aiWorldContext.DebugInfiniteInteractionDuration ?? false;
        if (!endless && !data.IsExiting && GameTime.InGameTime >= data._celebrationTime && !AnyPlayerWishes())
        {
            StartCelebrateAndExit(o, controller, data);
            return;
        }

        StepPlayer(o, controller, data, actionFinished, StepFirstTouchCooldown(o, dt));
    }

    /// <summary>The player who let the ball go may not take it back for <see cref="FirstTouchCooldownSeconds"/>.</summary>
    private protected void StartFirstTouchCooldown(ActionObject o)
    {
        _firstTouchCooldownObject = o;
        _firstTouchCooldownTimer = 0f;
    }

    // The last kicker or thrower may not take the ball back until its cooldown has run.
    private bool StepFirstTouchCooldown(ActionObject o, float dt)
    {
        if (!ReferenceEquals(o, _firstTouchCooldownObject))
        {
            return false;
        }

        _firstTouchCooldownTimer += dt;
        if (_firstTouchCooldownTimer < FirstTouchCooldownSeconds)
        {
            return true;
        }

        _firstTouchCooldownObject = null;
        _firstTouchCooldownTimer = 0f;
        return false;
    }

    // Time is up: the player lets go of the ball, celebrates and leaves when the celebration ends.
    private void StartCelebrateAndExit(ActionObject o, TController controller, TPlayer data)
    {
        controller.TryDetachBall();
        controller.React(CharacterReactActionType.Celebrate);
        data._startedActivePhase = true;
        OnCelebrationStarted(o, data);
    }

    /// <summary>Puts a player dropped on the area at its spot, facing the way from where it was.</summary>
    private protected static void Teleport(ActionObject o, TPlayer data) =>
        o.SetPositionRotation(data._occupiedLocator, GetLookAtTargetRotation(data._occupiedLocator, o.Position));

    /// <summary>Lets the ball go when nobody plays any more; true then.</summary>
    private protected bool ReleaseBallWhenNobodyPlays()
    {
        if (_order.Count != 0)
        {
            return false;
        }

        _ballScript?.Detach(false);
        if (_ballObject is not null)
        {
            ActionObjectController?.InterruptCurrentScript(_ballObject, 0);
        }

        return true;
    }
}
