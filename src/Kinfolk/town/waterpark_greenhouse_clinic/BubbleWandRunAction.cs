using System;
using System.Globalization;
using System.Numerics;
using System.Text;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A holder runs about with its bubble wand for ten seconds in long random dashes, speeding up smoothly at the start
/// of each; a ground tap sends it to the tapped point. It stops at once when it has experience to collect.
/// </summary>
public class BubbleWandRunAction : HoldableUseAction<HoldableBubbleWandTag, BubbleWandRunActionState>
{
    /// <summary>The nearest the next destination is drawn.</summary>
    public float _minimumPointRange = 7f;

    /// <summary>The farthest the next destination is drawn.</summary>
    public float _maximumPointRange = 15f;

    /// <summary>The running speed of a character whose animation gives none.</summary>
    public float _defaultRunSpeed = 3f;

    /// <summary>A run lasts ten seconds.</summary>
    public BubbleWandRunAction() => _duration = 10f;

    /// <inheritdoc />
    protected override void OnUseStart(ActionObject actionObject, HoldableBubbleWandTag holdable, BubbleWandRunActionState state)
    {
        var character = actionObject.Character;
        if (character?._item is { } item)
        {
            character._characterAnimationController?.SetSelection1((int)item._characterId);
        }

        state._agent = character?.NavAgent;
        float[]? speeds = character?._characterAnimationController?._runSpeedPerCharacter;
        int id = character?._item is { } who ? (int)who._characterId : -1;
        state._maxSpeed = speeds is not null && (uint)id < (uint)speeds.Length && speeds[id] > 0f ? speeds[id] : _defaultRunSpeed;
        FindNextTargetLocation(actionObject, state);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " runs about blowing bubbles");
        }
    }

    /// <summary>A random walkable point in the ring around the character becomes the next dash's end.</summary>
    public void FindNextTargetLocation(ActionObject actionObject, BubbleWandRunActionState state)
    {
        state._state = BubbleWandRunActionState.State.Running;
        if (state._agent is not { } agent)
        {
            return;
        }

        agent.SetTargetPosition(NavmeshUtils.GetRandomPointOnNavmesh(NavmeshUtils.WalkableAreaMask, actionObject.Position, _minimumPointRange, _maximumPointRange));
        agent.StartNavigation();
    }

    /// <summary>The run ends when its time is up or at once while the character has experience to collect.</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        base.IsFinished(actionObject) || (actionObject.Character?._item is { } item && ManagerSystem.ProgressionManager?.CanCharacterCollectXp(item._characterId) == true);

    /// <inheritdoc />
    protected override void OnUse(float deltaTime, ActionObject actionObject, HoldableBubbleWandTag holdable, BubbleWandRunActionState state)
    {
        if (state._agent is not { } agent)
        {
            return;
        }

        if (state._state == BubbleWandRunActionState.State.Running)
        {
            agent._speed += Math.Clamp(5f * deltaTime, 0f, 1f) * (state._maxSpeed - agent._speed);
            agent.OnUpdate(deltaTime);
            actionObject.Character?._characterAnimationController?.SetSpeed(state._maxSpeed > 0f ? agent._speed / state._maxSpeed : 0f);
            if (agent.HasArrived)
            {
                FindNextTargetLocation(actionObject, state);
            }
        }
        else
        {
            agent._speed += Math.Clamp(10f * deltaTime, 0f, 1f) * (0f - agent._speed);
            if (state._nextRunStart is { } start && GameTime.InGameTime >= start)
            {
                FindNextTargetLocation(actionObject, state);
            }
        }
    }

    /// <summary>The tapped point becomes the dash's end.</summary>
    public override bool GroundTap(ActionObject actionObject, Vector3 groundPosition)
    {
        var state = GetActionState<BubbleWandRunActionState>(actionObject);
        state._state = BubbleWandRunActionState.State.Running;
        if (state._agent is { } agent)
        {
            agent.SetTargetPosition(groundPosition);
            agent.StartNavigation();
        }

        return true;
    }

    /// <inheritdoc />
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject)
    {
        base.FillDebugString(builder, actionObject);
        var state = GetActionState<BubbleWandRunActionState>(actionObject);
        builder.AppendFormat(CultureInfo.InvariantCulture, "\n{0:0.00} secs remaining", Math.Max(0f, _duration - state._elapsed));
    }
}
