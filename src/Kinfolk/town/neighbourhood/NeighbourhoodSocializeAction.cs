using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Neighbourhood;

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
                    GameStory.Tell(StoryEvent.Conversation, actionObject.StoryName + " talks with " + state._partner!.StoryName);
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
