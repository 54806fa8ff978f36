using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// What both conversation actions share: the talking animation timed to the spoken line (intro, talk loops,
/// pauses, outro), and the choice of a partner.
/// </summary>
public abstract class SocializeActionBase : BaseAction, IAiAction
{
    /// <summary>The invalid-operation text when a fourth hand tries to join a walk.</summary>
    public const string IntroFinishToken = "IntroFinish";

    /// <summary>The talking animations.</summary>
    public Context? _asmContext;

    /// <summary>Partner candidates, reused.</summary>
    protected readonly List<AiCharacterContext> _availableCharacters = new(5);

    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <summary>Makes the script that brings the two together; the behaviours set it once their conversation scripts exist.</summary>
    public static Func<ActionObject, ActionObject, SocializeActionBase, System.Numerics.Vector3, BaseActionScript>? s_makeConversationScript;

    /// <summary>
    /// Whether the speech catalogue has a conversation for the pair (the first one speaking first); every pair
    /// has one until the speech subsystem sets its selector.
    /// </summary>
    public static Func<ActionObject, ActionObject, bool>? s_conversationSelector;

    /// <summary>Whether the pair has a conversation at all.</summary>
    public static bool AcceptsPair(ActionObject first, ActionObject second) => s_conversationSelector?.Invoke(first, second) ?? true;

    /// <inheritdoc />
    public override bool CanInteractWith(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => false;

    /// <summary>The length variant for a line: 0 short, 1 medium, 2 long.</summary>
    public static int GetAnimationLengthIndex(float[] durations, int animation, float lineDuration, bool fromIntro)
    {
        int a = 5 * animation;
        float intro = fromIntro ? durations[a + 3] : 0f;
        float s = durations[a] - intro;
        float m = durations[a + 1] - intro;
        float l = durations[a + 2] - intro;
        if (s == m || InverseLerp(s, m, lineDuration) < 0.5f)
        {
            return 0;
        }

        if (m != l && InverseLerp(m, l, lineDuration) >= 0.5f)
        {
            return 2;
        }

        return 1;
    }

    /// <summary>The talk speed: (intro length when coming from the intro + variant length) / line duration × 0.95.</summary>
    public static float GetTalkSpeed(float[] durations, int animation, int variant, float lineDuration, bool fromIntro)
    {
        int a = 5 * animation;
        float intro = fromIntro ? durations[a + 3] : 0f;
        return (intro + durations[a + variant]) / lineDuration * 0.95f;
    }

    private static float InverseLerp(float a, float b, float value) => a == b ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    /// <summary>Sets the talking speed.</summary>
    protected virtual void SetGlobalSpeed(AnimationStateMachinePlayer? player, float speed)
    {
        if (player is { IsInitialized: true })
        {
            player.SetGlobalSpeed(speed);
        }
    }

    /// <summary>The state of the conversation on the object.</summary>
    protected virtual SocializeActionBaseState GetState(ActionObject actionObject) => GetActionState<SocializeActionBaseState>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        _onAnimationEvent ??= OnAnimationEvent;
        base.OnStart(previous, actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            animation.ResetTrigger1();
            animation.SetSelection3(0);
            animation.SetSelection2(0);
            animation.SetSelection1((int)(actionObject.Character?._id ?? 0));
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        actionObject.Character?._floatingUi?.SetActivityUi(Interactivity.ActivityBubbleState.Hidden, true, false, Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.DefaultState, string.Empty, string.Empty, null, null);
        PlayIntro(actionObject);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        actionObject.Character?._floatingUi?.SetDefault(true);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            SetGlobalSpeed(animation.Player, 1f);
            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }
        }
    }

    /// <summary>The intro: trigger 3 = 4, selection 3 = 1 for the talker and 2 for the listener, selection 2 = the line's animation.</summary>
    public virtual void PlayIntro(ActionObject actionObject)
    {
        var animation = actionObject._animationController;
        var state = GetState(actionObject);
        if (animation is null)
        {
            return;
        }

        animation.SetTrigger3(4);
        animation.SetSelection3(state._isTalker ? 1 : 2);
        animation.SetSelection2(state._lineAnimation);
    }

    /// <summary>A talk loop timed so that it ends just before the spoken line does (talker only).</summary>
    public virtual void Talk(ActionObject actionObject, bool fromIntroFinish)
    {
        var animation = actionObject._animationController;
        var state = GetState(actionObject);
        var durations = SocializeSpeechTiming.Current._animationDurations;
        if (animation is null || !state._isTalker || durations.Length < 5 * state._lineAnimation + 5 || state._lineDuration <= 0f)
        {
            return;
        }

        int variant = GetAnimationLengthIndex(durations, state._lineAnimation, state._lineDuration, fromIntroFinish);
        animation.SetTrigger3(1);
        animation.SetSelection2(state._lineAnimation * 3 + variant);
        SetGlobalSpeed(animation.Player, GetTalkSpeed(durations, state._lineAnimation, variant, state._lineDuration, fromIntroFinish));
    }

    /// <summary>A pause between lines (talker only).</summary>
    public virtual void Pause(ActionObject actionObject)
    {
        var animation = actionObject._animationController;
        var state = GetState(actionObject);
        if (animation is null || !state._isTalker)
        {
            return;
        }

        animation.SetTrigger3(2);
        animation.SetSelection2(state._lineAnimation);
        SetGlobalSpeed(animation.Player, 1f);
    }

    /// <summary>The outro after the last line.</summary>
    public virtual void PlayOutro(ActionObject actionObject)
    {
        var animation = actionObject._animationController;
        if (animation is null)
        {
            return;
        }

        animation.SetTrigger3(3);
        animation.SetSelection2(GetState(actionObject)._lineAnimation);
        SetGlobalSpeed(animation.Player, 1f);
    }

    private void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is not null && token == IntroFinishToken)
        {
            Talk(actionObject, true);
        }
    }

    /// <summary>A random partner for the character: not itself, without a socialize wish, free to be interrupted; none when nobody is.</summary>
    public AiCharacterContext? GetAvailableCharacter(AiActionContext context)
    {
        _availableCharacters.Clear();
        var world = WorldContext.Instance;
        if (world is null)
        {
            return null;
        }

        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i].IsEmpty || !world.TryGetAiCharacterContext(characters[i].Id, out var other) || other is null)
            {
                continue;
            }

            if (ReferenceEquals(other, context._characterContext) || other._actionObject is null)
            {
                continue;
            }

            var wish = other._loadedCharacter._character?.Wish ?? Wish.None;
            if (wish != Wish.None && WishUtils.IsSocialize(wish))
            {
                continue;
            }

            if (context._characterContext._actionObject is { } self && !AcceptsPair(self, other._actionObject))
            {
                continue;
            }

            if (!ActionCharacterUtils.CanBeInterruptedBySocialize(other._actionObject))
            {
                continue;
            }

            _availableCharacters.Add(other);
        }

        return _availableCharacters.Count == 0 ? null : _availableCharacters[global::Kinfolk.Platform.Core.Engine.Current.Simulation.Range(0, _availableCharacters.Count)];
    }

    /// <summary>Whether the asking character itself wishes to socialize (then these actions stay off).</summary>
    protected static bool HasSocializeWish(AiActionContext context)
    {
        var wish = context._characterContext._loadedCharacter._character?.Wish ?? Wish.None;
        return wish != Wish.None && WishUtils.IsSocialize(wish);
    }

    /// <inheritdoc />
    public int GetNumberOfCharacterSlots() => 2;

    /// <inheritdoc />
    public virtual int GetNumberOfFreeCharacterSlots() => 2;

    /// <inheritdoc />
    public bool CanBeInitiatedByAi => true;

    /// <inheritdoc />
    public abstract bool IsEnabled(AiActionContext context);

    /// <inheritdoc />
    public virtual bool CanCharacterStartAction(AiActionContext context) => IsEnabled(context);

    /// <inheritdoc />
    public abstract bool IsMultiActionScriptAction();

    /// <summary>These actions use no places.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public object? GetLocatorToAssign(ActionObject actionObject, System.Numerics.Vector3 point, bool fromDrop) => throw new NotImplementedException();

    /// <summary>
    /// The conversation script for the character, started on the partner too. Without a partner the character
    /// gets an ordinary moment action instead, and the world's conversation cool-down only starts when a
    /// conversation really follows.
    /// </summary>
    public BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters)
    {
        var partner = GetAvailableCharacter(context);
        var self = context._characterContext._actionObject;
        if (partner?._actionObject is null || self is null)
        {
            return WorldContext.Instance!._momentCoordinator!.GetActionScript(context);
        }

        context._aiWorldContext._nextAllowedSocializeTime = GameTime.InGameTime + TimeSpan.FromSeconds(SocializeSpeechTiming.Current._conversationCooldown);
        var point = GetMeetingPoint(self, partner._actionObject);
        var script = s_makeConversationScript?.Invoke(self, partner._actionObject, this, point)
            ?? SingleActionScript.GetNewInstance().Init(self, this, null, false);
        WorldContext.Instance?._actionObjectController?.StartActionScript(partner._actionObject, script);
        return script;
    }

    /// <summary>Where the two meet.</summary>
    protected abstract System.Numerics.Vector3 GetMeetingPoint(ActionObject first, ActionObject second);

    /// <summary>The shared enabled test: the cool-down is over and a partner exists.</summary>
    protected bool CooldownOverAndPartnerExists(AiActionContext context) =>
        GameTime.InGameTime > context._aiWorldContext._nextAllowedSocializeTime && GetAvailableCharacter(context) is not null;
}
