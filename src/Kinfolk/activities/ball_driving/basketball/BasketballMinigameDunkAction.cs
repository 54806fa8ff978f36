namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>
/// The dunker's action: it stands where the dunk state says and tells its animation whether it has the ball
/// (selection 1), whether the pass failed (selection 2) and whether Rufo dunks (selection 3). It never ends by itself.
/// Without an authored animation context the action raises the dunk's tokens itself on its timer: "TakeBall" when the
/// dunker is ready, and after a catch "DunkSuccess" and then "CheckRoundFinish".
/// </summary>
public sealed class BasketballMinigameDunkAction : AnimateAsmAction
{
    /// <summary>The dunker is ready for the ball.</summary>
    public const string TakeBallToken = "TakeBall";

    /// <summary>The ball goes through the hoop.</summary>
    public const string DunkSuccessToken = "DunkSuccess";

    /// <summary>The dunk is over.</summary>
    public const string CheckRoundFinishToken = "CheckRoundFinish";

    /// <summary>Seconds from the start to "TakeBall", without an authored context.</summary>
    public float _takeBallTime = 1f;

    /// <summary>Seconds from the catch to "DunkSuccess", without an authored context.</summary>
    public float _dunkSuccessTime = 0.8f;

    /// <summary>Seconds from "DunkSuccess" to "CheckRoundFinish", without an authored context.</summary>
    public float _checkRoundFinishTime = 0.6f;

    /// <inheritdoc />
    protected override AnimActionState GetAnimState(ActionObject actionObject) => GetActionState<BasketballMinigameDunkState>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        ResetSelections(actionObject);
        var state = GetActionState<BasketballMinigameDunkState>(actionObject);
        actionObject.Transform.SetPositionAndRotation(state._position, state._rotation);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<BasketballMinigameDunkState>(actionObject);
        var animation = actionObject._animationController;
        animation?.SetSelection1(state._isBallReceived ? 1 : 0);
        animation?.SetSelection2(state._isFail ? 1 : 0);
        if (_context is null)
        {
            RaiseTimedTokens(state, deltaTime, animation);
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => false;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        ResetSelections(actionObject);
        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>Selections 1 and 2 off; selection 3 on exactly when Rufo dunks.</summary>
    public static void ResetSelections(ActionObject actionObject)
    {
        var animation = actionObject._animationController;
        animation?.SetSelection1(0);
        animation?.SetSelection2(0);
        animation?.SetSelection3(actionObject.Character?._id == CharacterId.Rufo ? 1 : 0);
    }

    private void RaiseTimedTokens(BasketballMinigameDunkState state, float deltaTime, Corvane.Kinfolk.Game.Animation.CharacterAnimationController? animation)
    {
        if (animation is null || state._isFail)
        {
            return;
        }

        state._time += deltaTime;
        if (state._tokensRaised == 0 && state._time >= _takeBallTime)
        {
            state._tokensRaised = 1;
            animation.AnimationEvent(TakeBallToken);
        }

        if (!state._isBallReceived || state._tokensRaised < 1)
        {
            return;
        }

        state._timeSinceCatch += deltaTime;
        if (state._tokensRaised == 1 && state._timeSinceCatch >= _dunkSuccessTime)
        {
            state._tokensRaised = 2;
            animation.AnimationEvent(DunkSuccessToken);
        }
        else if (state._tokensRaised == 2 && state._timeSinceCatch >= _dunkSuccessTime + _checkRoundFinishTime)
        {
            state._tokensRaised = 3;
            animation.AnimationEvent(CheckRoundFinishToken);
        }
    }
}
