/*
 * Runs the standing conversation on animation layer 0, leaving the intro, talk loops and partner
 * choice to the base class. It adds only its own context, pushed at the start and popped at the
 * end, and a meeting point halfway between the two positions.
 */
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Two characters meet at the middle of the way between them and talk standing.</summary>
public class SocializeAction : SocializeActionBase
{
    /// <inheritdoc />
    public override bool IsEnabled(AiActionContext context) => !HasSocializeWish(context) && CooldownOverAndPartnerExists(context);

    /// <inheritdoc />
    public override bool CanCharacterStartAction(AiActionContext context) =>
        !ActionCharacterUtils.HoldsHoldable(context._characterContext._loadedCharacter._characterInstance) && IsEnabled(context);

    /// <inheritdoc />
    public override bool IsMultiActionScriptAction() => true;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        if (_asmContext is not null)
        {
            actionObject._animationController?.PushContext(_asmContext, 0);
        }

        // The base start already plays the intro by setting triggers and selections, so the
        // talking context is pushed before it.
        base.OnStart(previous, actionObject);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        // The base resets the talk speed to 1 and drops its event handler while the context is
        // still pushed.
        base.OnFinished(next, actionObject, reason);
        if (_asmContext is not null)
        {
            actionObject._animationController?.PopContextDelayed(_asmContext, 0);
        }
    }

    /// <inheritdoc />
    protected override System.Numerics.Vector3 GetMeetingPoint(ActionObject first, ActionObject second) => (first.Position + second.Position) * 0.5f;
}
