using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

public abstract partial class BallGameActionScript<TSelf, TController, TPlayer, TAction>
{
    // The ball joins the game as it starts: its own script runs in this game and it takes the activity's ball action.
    private protected void StartBall()
    {
        if (_ballObject is not null && ActionObjectController is { } controller)
        {
            controller.StartActionScript(_ballObject, this);
            if (_activity?._ballAction is { } ballAction)
            {
                controller.EnqueueActionInternal(this, _ballObject, ballAction);
            }
        }
    }

    /// <summary>Stops the game's timers (the base's: inactivity and ownership lock).</summary>
    private protected virtual void StopTimers()
    {
        _inactivityTimer.Stop();
        _ballOwnershipLockTimer.Stop();
    }

    /// <summary>The game's part of its end, once the ball is let go.</summary>
    private protected abstract void OnGameFinished();

    /// <summary>Clears the game's own data when the script goes back to its pool.</summary>
    private protected abstract void ResetGame();

    /// <inheritdoc />
    public override void OnFinish()
    {
        StopTimers();
        if (_ballScript is not null)
        {
            _ballScript.TriggerEntered -= _onScore;
            _ballScript.Detach(false);
        }

        OnGameFinished();
        UnsubscribeRespawn();
        if (_activity is not null)
        {
            WorldContext.Instance?._aiWorldContext.DestroyActionScriptForActionId(_activity.GetActionId());
        }

        base.OnFinish();
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        StopTimers();
        if (_ballScript is not null)
        {
            _ballScript.TriggerEntered -= _onScore;
            _ballScript.Detach(false);
        }

        UnsubscribeRespawn();
        if (_activity is not null)
        {
            var ai = WorldContext.Instance?._aiWorldContext;
            if (ai is not null && ai.GetActionScriptForActionId(_activity.GetActionId(), null) == this)
            {
                ai.DestroyActionScriptForActionId(_activity.GetActionId());
            }
        }

        ResetGame();
        _ballObject = null;
        _ballScript = null;
        _ballOwner = null;
        _passTarget = null;
        _ownerHasBall = false;
        _isBallOwnershipLockActive = false;
        _firstTouchCooldownObject = null;
        _firstTouchCooldownTimer = 0f;
        _monitoredCharacterId = null;
        _chooser.Clear();
        foreach (var pair in _characters)
        {
            _spareControllers.Push(pair.Value);
        }

        foreach (var pair in _characterData)
        {
            _spareData.Push(pair.Value);
        }

        _characters.Clear();
        _characterData.Clear();
        _order.Clear();
        _availableLocators.Clear();
        _activity = null;
    }
}
