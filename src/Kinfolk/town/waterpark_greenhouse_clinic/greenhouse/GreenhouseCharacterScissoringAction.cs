using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A character trims the bush with the scissors: the scissors play their own cutting clip while the character
/// works, and when the work ends, even by an interruption, the bush takes that character's own shape. A trim that
/// played to its end earns a comment on the sculpture.
/// </summary>
public sealed class GreenhouseCharacterScissoringAction : GreenhouseCharacterAction
{
    /// <summary>The scissors' own animation parameter that plays their cutting clip.</summary>
    public const int ScissorsCutParameter = 2;

    /// <summary>The bush.</summary>
    public GreenhouseBushAction? _greenhouseBushAction;

    /// <summary>The scissors.</summary>
    public GreenhouseActionObjectTag? _scissorsActionObjectTag;

    /// <summary>A node at the bush; optional.</summary>
    public Transform? _bushPosition;

    /// <inheritdoc />
    public override int Selection1 => 10;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        SetScissorsCutting(1);
        base.OnStart(previous, actionObject);
    }

    /// <inheritdoc />
    protected override void OnStartWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item) =>
        _greenhouseBushAction?.PlayBushCuttingPs(true, false);

    /// <inheritdoc />
    protected override void OnFinishWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item, bool animationFinished, ActionFinishReason reason)
    {
        item.OnRelease(true, false);
        _greenhouseBushAction?.CutBush(id);
        _greenhouseBushAction?.PlayBushCuttingPs(false, false);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        SetScissorsCutting(0);
        if (reason == ActionFinishReason.Success && IdOf(actionObject) is { } id)
        {
            (ManagerSystem.CharacterSpeechManager ?? CharacterSpeechManager.Instance)?.PlayComment(id, CommentTag.GreenhouseSculpture, false, true);
        }
    }

    private void SetScissorsCutting(int value)
    {
        if (_scissorsActionObjectTag?.Asm?.GetComponent<AnimationStateMachinePlayer>() is { IsInitialized: true } player)
        {
            player.SetIntParameter(ScissorsCutParameter, value);
        }
    }
}
