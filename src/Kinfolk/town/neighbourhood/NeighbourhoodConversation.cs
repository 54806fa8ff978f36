using Corvane.Kinfolk.Game;
using System.Numerics;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>A town character's share of a conversation: its partner, the lines spoken and the time into the current line.</summary>
public sealed class NeighbourhoodConversationState : SocializeActionBaseState
{
    /// <summary>Who the character talks with.</summary>
    public ActionObject? _partner;

    /// <summary>The character started the conversation (it speaks first and announces it).</summary>
    public bool _isInitiator;

    /// <summary>Seconds into the current line, or waiting for the partner before the first one.</summary>
    public float _elapsed;

    /// <summary>Lines spoken so far.</summary>
    public int _linesSpoken;

    /// <summary>The partner has joined the talk at least once.</summary>
    public bool _partnerJoined;

    /// <summary>The conversation is over for this character.</summary>
    public bool _done;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _partner = null;
        _isInitiator = false;
        _elapsed = 0f;
        _linesSpoken = 0;
        _partnerJoined = false;
        _done = false;
    }
}

/// <summary>
/// Two town characters standing face to face and talking: once both have arrived they take turns speaking a
/// few lines, then both go on with their day. A partner that never arrives, or leaves, ends the talk.
/// </summary>
public sealed class NeighbourhoodSocializeAction : SocializeAction
{
    /// <summary>How many lines a conversation has.</summary>
    public int _lines = 4;

    /// <summary>Seconds one line lasts.</summary>
    public float _lineSeconds = 2.5f;

    /// <summary>Seconds a character waits for its partner to arrive before giving up.</summary>
    public float _maxWaitSeconds = 15f;

    /// <inheritdoc />
    protected override SocializeActionBaseState GetState(ActionObject actionObject) => GetActionState<NeighbourhoodConversationState>(actionObject);

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<NeighbourhoodConversationState>(actionObject);
        if (state._done)
        {
            return;
        }

        var controller = WorldContext.Instance?._actionObjectController;
        bool partnerHere = state._partner is { } partner && controller is not null && controller.IsActionActive(partner, this);
        if (!partnerHere)
        {
            // Before the partner arrives the character waits a while; once it has left the talk is over.
            state._elapsed += deltaTime;
            state._done = state._partnerJoined || state._elapsed >= _maxWaitSeconds;
            return;
        }

        if (!state._partnerJoined)
        {
            state._partnerJoined = true;
            state._elapsed = 0f;
            if (state._isInitiator)
            {
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Conversation, actionObject.SceneObject.Name + " talks with " + state._partner!.SceneObject.Name);
                }
            }

            Talk(actionObject, false);
            return;
        }

        state._elapsed += deltaTime;
        if (state._elapsed < state._lineDuration)
        {
            return;
        }

        // The line is over: the other one speaks the next.
        state._elapsed = 0f;
        state._linesSpoken++;
        state._isTalker = !state._isTalker;
        if (state._linesSpoken >= _lines)
        {
            state._done = true;
            PlayOutro(actionObject);
            return;
        }

        Pause(actionObject);
        Talk(actionObject, false);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<NeighbourhoodConversationState>(actionObject)._done;

    /// <summary>Makes the script that brings the two together at the meeting point and lets them talk.</summary>
    public static BaseActionScript MakeConversationScript(ActionObject first, ActionObject second, SocializeActionBase action, Vector3 point) =>
        NeighbourhoodConversationScript.GetNewInstance().Init(first, second, action, point);
}

/// <summary>
/// Brings two characters to either side of a meeting point, facing each other, and runs the conversation on both.
/// </summary>
public sealed class NeighbourhoodConversationScript : BaseActionScript<NeighbourhoodConversationScript>
{
    /// <summary>Half the distance between the two while they talk, in metres.</summary>
    public const float HalfDistance = 0.6f;

    private ActionObject? _first;
    private ActionObject? _second;
    private SocializeActionBase? _action;
    private Vector3 _point;

    /// <summary>The one who started the conversation.</summary>
    public ActionObject? First => _first;

    /// <summary>The partner.</summary>
    public ActionObject? Second => _second;

    /// <summary>Initialises the script for the pair.</summary>
    public NeighbourhoodConversationScript Init(ActionObject first, ActionObject second, SocializeActionBase action, Vector3 point)
    {
        Init(false);
        _first = first;
        _second = second;
        _action = action;
        _point = point;
        return this;
    }

    /// <inheritdoc />
    public override int Layer => _action?.GetLayer() ?? 0;

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        var controller = ActionObjectController;
        if (controller is null || _action is null || _first is null || _second is null)
        {
            return;
        }

        controller.InterruptCurrentActionInternal(this, actionObject);
        bool isFirst = ReferenceEquals(actionObject, _first);
        var partner = isFirst ? _second : _first;
        var across = _second.Position - _first.Position;
        across.Y = 0f;
        var direction = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
        var spot = _point + ((isFirst ? -HalfDistance : HalfDistance) * direction);
        var walk = CharacterWalking.GotoAction;
        if (walk is not null && walk != null && actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent is not null
            && Vector3.DistanceSquared(spot, actionObject.Position) > 0.01f)
        {
            var facing = isFirst ? direction : -direction;
            var walkState = controller.EnqueueActionInternal<GoToActionState>(this, actionObject, walk);
            walkState.SetPositionRotation(spot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.Atan2(facing.X, facing.Z)));
        }

        var talk = controller.EnqueueActionInternal<NeighbourhoodConversationState>(this, actionObject, _action);
        talk._partner = partner;
        talk._isInitiator = isFirst;
        talk._isTalker = isFirst;
        talk._lineDuration = _action is NeighbourhoodSocializeAction town ? town._lineSeconds : 2.5f;
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        _first = null;
        _second = null;
        _action = null;
        _point = default;
    }
}
