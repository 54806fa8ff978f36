/*
 * Drives two characters through the steps GoTo, Wait, Socialize and Finished, held per character
 * in CharacterDatas. Running out of actions moves a character on; the second arrival brings the
 * barrier to zero and starts the conversation controller. That controller is given this script as
 * its handler, whose StartTalk, PauseTalk and FinishConversation animate the pair and then part it
 * or begin another round. Init has to run before the characters are driven, and removing one of
 * them ends the meeting for the other. Several checks compare steps with < and >, so they rely on
 * Finished coming after Socialize in the enum.
 */
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// Two characters meet and talk: one script drives both. It brings them to two spots facing each other (or places
/// them there), waits until both have arrived, then runs a conversation picked for the pair in which every line makes
/// their socialize action play its talk animations. Afterwards the pair parts, or talks again after a cool-down when
/// their action has time left.
/// </summary>
public abstract class SocializeActionScriptBase<TAction, TState, TScript> : BaseActionScript<TScript>, ConversationHandler
    where TAction : SocializeActionBase
    where TState : SocializeActionBaseState, new()
    where TScript : SocializeActionScriptBase<TAction, TState, TScript>, new()
{
    /// <summary>Half the distance between the two spots; also where a walk towards each other stops.</summary>
    public const float DistanceToCenter = 0.5f;

    /// <summary>How the two reach their spots.</summary>
    protected SocializeMode _mode;

    /// <summary>The meeting point, centre between the spots.</summary>
    protected Vector3 _position;

    /// <summary>The line the two spots lie on; none for a walk towards each other.</summary>
    protected Vector3? _orientation;

    /// <summary>Characters still to arrive.</summary>
    protected int _characterBarrier;

    /// <summary>The socialize action both run.</summary>
    protected TAction? _socializeAction;

    /// <summary>The running conversation, or none.</summary>
    protected CharacterConversationController? _conversationController;

    /// <summary>One entry per character.</summary>
    public readonly CharacterData[] CharacterDatas = new CharacterData[2];

    private readonly List<CharacterActionObjectTag> _pair = new(2);
    private readonly List<CharacterActionObjectTag?> _speakers = new(8);
    /// <summary>
    /// Kept apart from _conversationController, where null means that nothing is running; this one
    /// survives even OnReset so that the next conversation can reuse it.
    /// </summary>
    private CharacterConversationController? _reusableController;

    /// <summary>One character's share of the script.</summary>
    public struct CharacterData
    {
        /// <summary>The character.</summary>
        public CharacterActionObjectTag? _tag;

        /// <summary>What happens when it runs out of actions.</summary>
        public SocializeStep _nextState;

        /// <summary>Its spot.</summary>
        public Vector3 _locator;
    }

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>The first entry's character.</summary>
    public Core.Character.CharacterId First => CharacterDatas[0]._tag?._id ?? Core.Character.CharacterId.Count;

    /// <summary>The second entry's character.</summary>
    public Core.Character.CharacterId Second => CharacterDatas[1]._tag?._id ?? Core.Character.CharacterId.Count;

    /// <summary>The current mode.</summary>
    public SocializeMode CurrentMode => _mode;

    /// <summary>The running conversation, or none.</summary>
    public CharacterConversationController? ConversationController => _conversationController;

    /// <summary>Initialises the script for the two characters and picks their conversation and spots.</summary>
    public TScript Init(ActionObject first, ActionObject second, SocializeMode mode, TAction baseAction, bool triggeredByUser, Vector3 position, Vector3? orientation)
    {
        Init(triggeredByUser);
        _socializeAction = baseAction;
        _mode = mode;
        _position = position;
        _orientation = orientation;
        // One count per character. A repeated conversation does not set it again, so the barrier
        // starts a conversation at most once per Init.
        _characterBarrier = 2;
        // Comes last because it reads the mode, position and orientation set above, and may change
        // the mode and orientation.
        InitializeConversation(first, second);
        return (TScript)this;
    }

    /// <summary>Both have arrived and the character's current action is a socialize action.</summary>
    public bool IsActuallySocializing(ActionObject character) => _characterBarrier < 1 && ActionScriptHelper.ActiveAction(character) is SocializeActionBase;

    /// <summary>The entry of the character (else the second).</summary>
    public ref CharacterData GetCharacterData(ActionObject character)
    {
        // The entry is returned by reference, so a caller that writes _nextState changes the array
        // and not a copy.
        if (CharacterDatas[0]._tag?._actionObject is { } a && ReferenceEquals(a, character))
        {
            return ref CharacterDatas[0];
        }

        return ref CharacterDatas[1];
    }

    /// <summary>The entry of the other character.</summary>
    public ref CharacterData GetOtherCharacterData(ActionObject character)
    {
        if (CharacterDatas[0]._tag?._actionObject is { } a && ReferenceEquals(a, character))
        {
            return ref CharacterDatas[1];
        }

        return ref CharacterDatas[0];
    }

    /// <inheritdoc />
    public override string? GetInteractedWithObject(ActionObject actionObject) => GetOtherCharacterData(actionObject)._tag?.SceneObject.Name;

    /// <inheritdoc />
    public override string ToString() =>
        CharacterDatas[0]._tag is { } a && CharacterDatas[1]._tag is { } b
            ? "SocializeActionScript (" + Id + ") [" + a._actionObject?.SceneObject.Name + " -> " + b._actionObject?.SceneObject.Name + "]"
            : base.ToString();

    /// <summary>Picks a conversation for the two and sets their spots.</summary>
    protected void InitializeConversation(ActionObject first, ActionObject second)
    {
        // Cleared first, so that a round without a matching conversation leaves null, which Arrive
        // and FinishConversation read as having nothing to say.
        _conversationController = null;
        _pair.Clear();
        if (first.Character is { } a)
        {
            _pair.Add(a);
        }

        if (second.Character is { } b)
        {
            _pair.Add(b);
        }

        // Both must be characters; with only one in the list no conversation is chosen.
        if (CharacterSpeechManager.Instance is { } speech && _pair.Count == 2)
        {
            var selector = speech.ConversationSelector;
            var flow = selector.GetRandomFlow(CharacterConversationSelector.CharactersToBitmask(_pair), ConversationTag.Socialize, false);
            if (flow is not null)
            {
                // The pooled script keeps one controller and one speaker list for all its conversations.
                selector.GetCharacterSequence(flow, _pair, _speakers);
                if (_reusableController is null)
                {
                    _reusableController = new CharacterConversationController(this, flow, _speakers);
                }
                else
                {
                    _reusableController.Reuse(this, flow, _speakers);
                }

                _conversationController = _reusableController;
            }
        }

        // True only when both stand more than 0.5 from the meeting point. With one 3 away and the
        // other 0.4 away it is false.
        bool far = Vector3.Distance(first.Position, _position) > DistanceToCenter && Vector3.Distance(second.Position, _position) > DistanceToCenter;
        if (_mode == SocializeMode.GoToEachOther && far)
        {
            // Both aim at the centre itself; OnUpdate stops each of them once it is within
            // DistanceToCenter.
            CharacterDatas[0] = new CharacterData { _tag = first.Character, _nextState = SocializeStep.GoTo, _locator = _position };
            CharacterDatas[1] = new CharacterData { _tag = second.Character, _nextState = SocializeStep.GoTo, _locator = _position };
            return;
        }

        // Someone already within 0.5 of the point would have its walk stopped at once, so the pair
        // is sent to two fixed spots along the X axis instead. The changed mode also switches off
        // the distance check in OnUpdate and adds the side offset in GetLookRotation.
        if (_mode == SocializeMode.GoToEachOther)
        {
            _orientation = Vector3.UnitX;
            _mode = SocializeMode.GoToLocation;
        }

        // With the centre at X = 10 and the X axis as line, the spots lie at 10.5 and 9.5. The
        // orientation is not normalised, so its length scales the distance between them.
        var along = (_orientation ?? Vector3.UnitX) * DistanceToCenter;
        // The character with the larger X takes the plus spot, so on a line towards positive X the
        // two need not swap sides. With equal X the second one takes it, so entry 0 is not
        // necessarily the character passed first.
        var plus = first.Position.X > second.Position.X ? first : second;
        var minus = ReferenceEquals(plus, first) ? second : first;
        CharacterDatas[0] = new CharacterData { _tag = plus.Character, _nextState = SocializeStep.GoTo, _locator = _position + along };
        CharacterDatas[1] = new CharacterData { _tag = minus.Character, _nextState = SocializeStep.GoTo, _locator = _position - along };
    }

    /// <inheritdoc />
    public override void OnActionObjectRunOutOfActions(ActionObject actionObject)
    {
        base.OnActionObjectRunOutOfActions(actionObject);
        var controller = ActionObjectController;
        if (controller is null)
        {
            return;
        }

        // A reference into the array: the step changes below must reach the stored entry.
        ref var data = ref GetCharacterData(actionObject);
        switch (data._nextState)
        {
            // The walking case. The speech reservation made here is released in
            // OnRemoveActionObject.
            case SocializeStep.GoTo when _mode != SocializeMode.Immediate:
                ActionCharacterUtils.SetSpeechReservation(actionObject, SpeechReserveType.Socialize);
                if (ActionScriptHelper.ActiveAction(actionObject) is not HouseAction)
                {
                    ActionScriptHelper.ExitTransitionFromPreviousNoDrag(this, actionObject);
                }

                ActionScriptHelper.EnqueueIdle(this, actionObject, Engine.Current.Simulation.Range(1f, 2f));
                if (ActionScriptHelper.EnqueueGoTo(this, actionObject) is { } walk)
                {
                    walk.SetPosition(data._locator);
                    walk._skipOffscreen = false;
                }

                // Set while idle and walk are only queued: the next time the character runs out of
                // actions counts as its arrival, whether the walk ended, was stopped by OnUpdate
                // or was never queued.
                data._nextState = SocializeStep.Wait;
                break;
            case SocializeStep.GoTo:
                // The old position has to be read before the move, because the facing is computed
                // from it. Arrive then sets the rotation again from the new spot.
                var from = actionObject.Position;
                actionObject.Position = data._locator;
                var facing = _position - from;
                facing.Y = 0f;
                // Normalising a zero vector would give an invalid rotation, so a character that
                // already stood at the centre keeps its own.
                if (facing.LengthSquared() > 1e-10f)
                {
                    actionObject.Rotation = LookRotation(Vector3.Normalize(facing));
                }

                data._nextState = SocializeStep.Wait;
                Arrive(actionObject, ref data, controller);
                break;
            case SocializeStep.Wait:
                Arrive(actionObject, ref data, controller);
                break;
        }
    }

    /// <summary>
    /// Turns the character to its partner, silences it, lets it wait and counts it as arrived; the
    /// second arrival also starts the conversation.
    /// </summary>
    private void Arrive(ActionObject actionObject, ref CharacterData data, ActionObjectController controller)
    {
        // The switch in OnActionObjectRunOutOfActions has no case for this step, so a character
        // that runs out of actions from here on is not counted twice.
        data._nextState = SocializeStep.Socialize;
        actionObject.Rotation = GetLookRotation(actionObject);
        if (actionObject.Character?._characterSpeechController is { } speech && speech != null)
        {
            speech.Finish(stop: true, interrupted: true);
        }

        _characterBarrier--;
        // The first to arrive has to stand still until its partner comes, so it gets a long idle
        // without breaks in the rotation just set. StartTalk later starts the socialize action
        // over it.
        if (WorldContext.Instance?.GetAction<IdleAction>() is { } idle)
        {
            var wait = controller.EnqueueActionInternal<IdleActionState>(this, actionObject, idle);
            wait._duration = 99f;
            wait._canPlayIdleBreaks = false;
            wait._rotation = actionObject.Rotation;
        }

        // Only the second arrival gets here, as the count goes from 2 to 1 to 0.
        if (_characterBarrier == 0)
        {
            if (GameStory.IsHeard && CharacterDatas[0]._tag is { } a && CharacterDatas[1]._tag is { } b)
            {
                GameStory.Tell(StoryEvent.Conversation, a._actionObject?.StoryName + " talks with " + b._actionObject?.StoryName
                    + (_conversationController is { BankLoaded: false } ? " (silently)" : string.Empty));
            }

            if (_conversationController is null)
            {
                // The pair has nothing to say: they part instead of talking over nothing.
                FinishConversation();
                return;
            }

            _conversationController.Start();
        }
    }

    /// <summary>The rotation a character takes at its spot: towards the meeting point (with a small side offset on a line of spots).</summary>
    protected Quaternion GetLookRotation(ActionObject character)
    {
        var offset = Vector3.Zero;
        if (_mode != SocializeMode.GoToEachOther)
        {
            var o = _orientation ?? Vector3.UnitX;
            // Rounding can push the dot product slightly beyond 1, for which Acos returns NaN,
            // hence the clamp. An orientation of zero length counts as the X axis.
            float cos = o.LengthSquared() > 1e-10f ? Math.Clamp(Vector3.Dot(Vector3.UnitX, Vector3.Normalize(o)), -1f, 1f) : 1f;
            float angle = MathF.Acos(cos);
            // On the X axis the angle is 0 and the offset (0, 0, 0.25). From the plus spot the
            // direction becomes (-0.5, 0, 0.25), about 63 degrees from the Z axis instead of 90,
            // and the other character mirrors it, so both turn slightly to the same side.
            offset = Vector3.Transform(new Vector3(0f, 0f, DistanceToCenter * 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        }

        var direction = offset + (_position - character.Position);
        // Drops the height difference between character and meeting point, since the offset is
        // turned about the vertical axis and has no height.
        direction.Y = offset.Y;
        return direction.LengthSquared() > 1e-10f ? LookRotation(Vector3.Normalize(direction)) : character.Rotation;
    }

    /// <summary>The rotation looking along a direction with the vertical axis up.</summary>
    protected static Quaternion LookRotation(Vector3 direction) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));

    /// <inheritdoc />
    public void StartTalk(CharacterActionObjectTag talker, CharacterAudioLineConfig line, CharacterLocalizedLineConfig? localizedLine, bool isFirstLine)
    {
        var controller = ActionObjectController;
        if (controller is null || _socializeAction is null)
        {
            return;
        }

        // Each line reaches both characters: the one who speaks and the one who listens get the
        // same animation and duration and differ in _isTalker.
        for (int i = 0; i < CharacterDatas.Length; i++)
        {
            if (CharacterDatas[i]._nextState == SocializeStep.Finished || CharacterDatas[i]._tag?._actionObject is not { } character)
            {
                continue;
            }

            // Asked before anything is started, because it decides between reusing the present
            // state and starting the action, and again below whether the animation must be
            // triggered from here.
            bool running = controller.IsActionActive(character, _socializeAction);
            var state = running ? _socializeAction.GetActionState<TState>(character) : controller.StartActionInternal<TState>(this, character, _socializeAction);
            state._lineAnimation = (int)line._animation;
            // A line without a localized version gets a duration of zero.
            state._lineDuration = localizedLine?._duration ?? 0f;
            state._isTalker = ReferenceEquals(CharacterDatas[i]._tag, talker);
            // Called once the shared values are filled in and before any animation call, so an
            // override can still change them.
            OnInitActionState(state, i);
            if (running)
            {
                // A first line while the action is already running occurs when the pair talks
                // again after a cool-down, as the action was not interrupted in between.
                if (isFirstLine)
                {
                    _socializeAction.PlayIntro(character);
                }
                else
                {
                    _socializeAction.Talk(character, false);
                }
            }
        }
    }

    /// <inheritdoc />
    public void PauseTalk(bool isLastPause)
    {
        if (_socializeAction is null)
        {
            return;
        }

        for (int i = 0; i < CharacterDatas.Length; i++)
        {
            // Uses <= because a repeated conversation sets the steps back to GoTo while the pair
            // goes on standing and talking; a test for Socialize alone would leave out those
            // pauses.
            if (CharacterDatas[i]._tag?._actionObject is { } character && CharacterDatas[i]._nextState <= SocializeStep.Socialize && IsActuallySocializing(character))
            {
                if (isLastPause)
                {
                    _socializeAction.PlayOutro(character);
                }
                else
                {
                    _socializeAction.Pause(character);
                }
            }
        }
    }

    /// <inheritdoc />
    public void FinishConversation()
    {
        var catalog = CharacterSpeechManager.Instance?.Catalog;
        float cooldown = catalog is null ? 0f : Engine.Current.Simulation.Range(catalog._conversationRepeatInsideActionCooldown.X, catalog._conversationRepeatInsideActionCooldown.Y);
        var first = CharacterDatas[0]._tag?._actionObject;
        var second = CharacterDatas[1]._tag?._actionObject;
        // Another round needs both characters active, a conversation just held, and a cool-down
        // that ends before the first entry's action does. With 30 seconds left, a cool-down of 20
        // repeats and one of 40 parts them; the second entry's end time is not consulted.
        bool part = !(ActiveObjects.Count == 2 && first is not null && second is not null && _conversationController is not null
            && GameTime.InGameTime + TimeSpan.FromSeconds(cooldown) < first._actionEndTime);
        var controller = ActionObjectController;
        for (int i = 0; i < CharacterDatas.Length; i++)
        {
            if (CharacterDatas[i]._tag?._actionObject is not { } character || CharacterDatas[i]._nextState > SocializeStep.Socialize)
            {
                continue;
            }

            // Without a conversation the call comes from Arrive, where the two are still in the
            // waiting idle; they count as socializing so that they can be interrupted.
            bool socializing = IsActuallySocializing(character) || _conversationController is null;
            if (!socializing)
            {
                continue;
            }

            // Marked before the interrupt, so that a character that then runs out of actions finds
            // no step to carry out and gets nothing new from this script.
            CharacterDatas[i]._nextState = SocializeStep.Finished;
            if (part)
            {
                controller?.InterruptCurrentActionInternal(this, character);
            }
        }

        if (!part && first is not null && second is not null)
        {
            // Picks a new conversation and resets both entries. The barrier stays at zero and
            // Arrive will not start this round, so it is started here, with the cool-down as
            // delay.
            InitializeConversation(first, second);
            _conversationController?.Start(cooldown);
        }
    }

    /// <summary>Fills the action state of the character of an entry with what this form of the script adds.</summary>
    protected virtual void OnInitActionState(TState state, int index)
    {
    }

    /// <inheritdoc />
    public override void OnUpdate()
    {
        base.OnUpdate();
        // Advances the conversation by the frame time in every mode, so it must stay ahead of the
        // early return below.
        _conversationController?.Update(Engine.Current.Time.DeltaTime);
        if (_mode != SocializeMode.GoToEachOther || ActionObjectController is not { } controller)
        {
            return;
        }

        for (int i = 0; i < ActiveObjects.Count; i++)
        {
            var character = ActiveObjects[i];
            // The target is the shared centre, so each walk is cut off 0.5 short of it and the two
            // do not run into each other. The step is already Wait, so running out of actions next
            // counts as arrival.
            if (ActionScriptHelper.ActiveAction(character) is GotoAction && GotoAction.GetAirDistanceToPosition(character) < DistanceToCenter)
            {
                controller.InterruptCurrentActionInternal(this, character);
            }
        }
    }

    /// <inheritdoc />
    public override void OnRemoveActionObject(ActionObject actionObject)
    {
        base.OnRemoveActionObject(actionObject);
        ActionCharacterUtils.SetSpeechReservation(actionObject, SpeechReserveType.None);
        // A finished step keeps later conversation callbacks from starting actions on a character
        // that has left.
        GetCharacterData(actionObject)._nextState = SocializeStep.Finished;
        var controller = ActionObjectController;
        for (int i = 0; i < ActiveObjects.Count; i++)
        {
            var other = ActiveObjects[i];
            // The list may still hold the character being removed, which must not be interrupted
            // here.
            if (ReferenceEquals(other, actionObject))
            {
                continue;
            }

            // A meeting needs two, so the partner is finished and interrupted as well, marked
            // first for the same reason as in FinishConversation.
            GetCharacterData(other)._nextState = SocializeStep.Finished;
            controller?.InterruptCurrentActionInternal(this, other);
        }

        // Stopped after the steps are marked, since StartTalk and PauseTalk pass over finished
        // entries.
        _conversationController?.Stop();
        _conversationController = null;
    }

    /// <inheritdoc />
    public override void OnFinish()
    {
        base.OnFinish();
        Forget();
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        _conversationController?.Stop();
        _conversationController = null;
        // Has to run before _socializeAction is cleared, because it needs that action's id.
        Forget();
        _socializeAction = null;
        _characterBarrier = 0;
        _mode = SocializeMode.GoToLocation;
        _position = default;
        _orientation = null;
        // Lets go of both characters, so a script waiting for reuse keeps no reference to them
        // through its entries.
        CharacterDatas[0] = default;
        CharacterDatas[1] = default;
        _pair.Clear();
    }

    /// <summary>
    /// Removes the script that the AI's world context holds under the action's id. OnFinish leaves
    /// _socializeAction set, so a finish followed by a reset makes this request twice with the same
    /// id.
    /// </summary>
    private void Forget()
    {
        if (_socializeAction is not null && WorldContext.Instance is { } world)
        {
            world._aiWorldContext.DestroyActionScriptForActionId(_socializeAction.GetActionId());
        }
    }
}
