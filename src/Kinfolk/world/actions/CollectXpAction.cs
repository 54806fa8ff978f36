/*
 * Plays a character's celebration and gets its experience claimed once per start. OnStart pushes
 * the animation, OnUpdate waits for the bubble before celebrating and then counts down to an
 * automatic claim, while Poke, GroundTap and OnFinished can claim earlier. These routes meet in
 * the private TryClaimXp, which posts the event rather than granting anything itself. The action
 * ends when the animation context finishes or s_canCollectXp turns false, though a tutorial holds
 * it open. Progress is kept in per-character state, not in the action.
 */
using Corvane.AnimationStateMachine;
using Context = Corvane.AnimationStateMachine.Context;
using Corvane.Kinfolk.Game.Animation;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A character celebrates a resolved need or wish and hands its experience to the player.</summary>
public class CollectXpAction : BaseAction
{
    /// <summary>The event that hands the experience to the player.</summary>
    public const string CollectXpEvent = "Character/CollectXp";

    /// <summary>The wait before the celebration, again while the bubble still plays the resolved need or wish.</summary>
    public const float CelebrateDelaySeconds = 0.25f;

    /// <summary>The celebration animation.</summary>
    public Context? _context;

    /// <summary>Whether the character has experience to collect; by default the progression's answer.</summary>
    public static Func<CharacterId, bool> s_canCollectXp = CanCollectXpByDefault;

    /// <summary>Puts the default answer back, as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot() => s_canCollectXp = CanCollectXpByDefault;

    /// <summary>
    /// Without a progression manager the answer is false, so nothing is claimed and, outside a
    /// tutorial, the first update ends the action.
    /// </summary>
    private static bool CanCollectXpByDefault(CharacterId id) => ManagerSystem.ProgressionManager?.CanCharacterCollectXp(id) ?? false;

    private Action<ActionObject?>? _finish;

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        // The delegate is kept in a field so that OnFinished unregisters the same callback that is
        // registered here.
        _finish ??= Finish;
        base.OnStart(previous, actionObject);
        if (PlatformLog.InfoEnabled)
        {
            PlatformLog.Log("[world] " + actionObject.StoryName + " celebrates with experience to collect");
        }

        var state = GetActionState<CollectXpActionState>(actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            // Clears triggers left from earlier use before the context is pushed, since trigger 1
            // marks a claim or the end and trigger 2 starts the celebration.
            animation.ResetTrigger1();
            animation.ResetTrigger2();
            if (_context is not null)
            {
                animation.PushContextAndRegisterOnFinish(_context, _finish);
            }

            animation.SetSelection1((int)(actionObject.Character?._id ?? 0));
        }

        actionObject.Rotation = Quaternion.Identity;
        // Off screen there is nobody to tap the character, so the claim is tried at once and
        // counts as automatic.
        if (actionObject.Character is { } character && !character.IsVisibleOnScreen())
        {
            TryClaimXp(actionObject, state, true);
        }
    }

    /// <summary>Claims the experience: only in main gameplay, only when there is some and only once per start.</summary>
    public bool TryClaimXp(ActionObject actionObject, bool autoClaim) => TryClaimXp(actionObject, GetActionState<CollectXpActionState>(actionObject), autoClaim);

    private bool TryClaimXp(ActionObject actionObject, CollectXpActionState state, bool autoClaim)
    {
        var character = actionObject.Character;
        // A missing world context counts as not being in main gameplay. A refused claim leaves the
        // state untouched, so it can be tried again later.
        if (character is null || state._isXpCollected || WorldContext.Instance?.IsMainGameplay() != true || !s_canCollectXp(character._id))
        {
            return false;
        }

        // Set before the event is posted, so a handler that leads back here cannot claim twice.
        state._isXpCollected = true;
        actionObject._animationController?.SetTrigger1(1);
        EventManager.PostEvent(CollectXpEvent, new CollectXpActionEventData { _characterId = character._id, _autoClaim = autoClaim }, 0u, true);
        return true;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<CollectXpActionState>(actionObject);
        if (state._canCelebrate)
        {
            state._celebrateDelay -= deltaTime;
            // While the bubble is busy the wait restarts: with updates of 0.1 s, 0.25 falls to
            // 0.15, 0.05 and -0.05, so the bubble is checked again on the third. A missing
            // character or bubble counts as not busy.
            if (state._celebrateDelay < 0f && actionObject.Character?._floatingUi is { IsPlayingNeedOrWishResolved: true })
            {
                state._celebrateDelay = CelebrateDelaySeconds;
            }
            else if (state._celebrateDelay < 0f)
            {
                actionObject._animationController?.SetTrigger2(1);
                actionObject.Character?._floatingUi?.ShowXpCollect();
                state._canCelebrate = false;
            }
        }
        else if (!state._isTutorial)
        {
            // Runs only after the celebration has begun. Once below zero it tries on each update,
            // so a claim refused outside main gameplay succeeds later.
            state._autoClaimDelay -= deltaTime;
            if (state._autoClaimDelay < 0f)
            {
                TryClaimXp(actionObject, state, true);
            }
        }

        if (state._isTutorial && !state._canCelebrate)
        {
            return;
        }

        var character = actionObject.Character;
        // Also catches experience collected by some other route than this action.
        if (character is not null && !s_canCollectXp(character._id))
        {
            actionObject._animationController?.SetTrigger1(1);
            state._isFinished = true;
        }
    }

    /// <inheritdoc />
    public override bool Poke(ActionObject actionObject)
    {
        var state = GetActionState<CollectXpActionState>(actionObject);
        if (!state._isTutorial)
        {
            TryClaimXp(actionObject, state, false);
        }

        return base.Poke(actionObject);
    }

    /// <inheritdoc />
    public override bool GroundTap(ActionObject actionObject, Vector3 groundPosition)
    {
        TryClaimXp(actionObject, false);
        return false;
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<CollectXpActionState>(actionObject);
        // A finish recorded during a tutorial is kept and takes effect once _isTutorial is
        // cleared.
        return state._isFinished && !state._isTutorial;
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        // Compares the exact runtime type name, so renaming DragAction or passing a subclass would
        // turn the player's claim into an automatic one.
        bool byPlayer = next is not null && next.GetType().Name == "DragAction";
        // Last chance to claim when the action is cut short; does nothing if the experience was
        // already collected.
        TryClaimXp(actionObject, !byPlayer);
        actionObject.Character?._floatingUi?.SetDefault(true);
        var animation = actionObject._animationController;
        if (animation is not null && _context is not null)
        {
            animation.PopContextAndUnregisterOnFinish(_context, _finish!);
        }

        base.OnFinished(next, actionObject, reason);
    }

    private void Finish(ActionObject? actionObject)
    {
        if (actionObject is not null && TryGetActionState<CollectXpActionState>(actionObject, out var state))
        {
            state!._isFinished = true;
        }
    }
}
