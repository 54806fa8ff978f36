using System.Globalization;
using System.Text;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A holder runs about with its bubble wand for ten seconds in long random dashes, speeding up smoothly at the start
/// of each, its arm holding the wand up; a ground tap sends it to the tapped point and a tap on it waves the wand. It
/// stops at once when it has experience to collect.
/// </summary>
public class BubbleWandRunAction : BaseAction, IActionWithCharacterIndicator
{
    /// <summary>Seconds a run lasts.</summary>
    public const float RunSeconds = 10f;

    /// <summary>The running-with-wand animation.</summary>
    public Context? _asmContext;

    /// <summary>The nearest the next destination is drawn.</summary>
    public float _minimumPointRange = 7f;

    /// <summary>The farthest the next destination is drawn.</summary>
    public float _maximumPointRange = 15f;

    /// <summary>The running speed of a character whose animation gives none.</summary>
    public float _defaultRunSpeed = 3f;

    /// <summary>The run drives the runner's destination indicator itself.</summary>
    public bool ControlsCharacterIndicator => true;

    /// <inheritdoc />
    public bool ShowTargetIndicator => true;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => true;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => holdable is HoldableBubbleWandTag;

    /// <summary>The run starts: its animation, the arm up with the wand, ten seconds, and the first dash.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var character = actionObject.Character;
        var animation = character?._characterAnimationController;
        if (_asmContext is not null)
        {
            animation?.PushContext(_asmContext, 0);
        }

        var id = character?._item?._characterId ?? default;
        animation?.SetSelection1((int)id);
        if (character?._characterIKController is { } ik && animation is not null)
        {
            ik.SetRightArmTarget(animation.RHandHoldableTarget);
        }

        actionObject._actionEndTime = GameTime.InGameTime + TimeSpan.FromSeconds(RunSeconds);
        var state = GetActionState<BubbleWandRunActionState>(actionObject);
        state._agent = character?.NavAgent;
        state._maxSpeed = animation?.GetRunSpeed(id, _defaultRunSpeed) is > 0f and var speed ? speed : _defaultRunSpeed;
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

    /// <summary>The run ends when its ten seconds are up, or at once while the character has experience to collect.</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        (actionObject.Character?._item is { } item && ManagerSystem.ProgressionManager?.CanCharacterCollectXp(item._characterId) == true)
        || actionObject.IsCurrentActionFinished;

    /// <summary>A dash speeds up towards the running speed, and the next one starts on arrival; between dashes the speed falls off.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<BubbleWandRunActionState>(actionObject);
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

    /// <summary>The run's animation and the raised arm end with it.</summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var character = actionObject.Character;
        if (_asmContext is not null)
        {
            character?._characterAnimationController?.PopContextDelayed(_asmContext, 0);
        }

        character?._characterIKController?.SetRightArmTarget(null);
    }

    /// <summary>A tap on the runner waves the wand: the wand's poke action, as the player's.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (!actionObject.IsCharacter)
        {
            return false;
        }

        actionObject.Character?._holdableController?.GetCurrentHoldable<HoldableActionObjectTag>()?.StartCustomPokeAction(true);
        return true;
    }

    /// <summary>The tapped point becomes the dash's end, shown by the runner's destination indicator.</summary>
    public override bool GroundTap(ActionObject actionObject, Vector3 groundPosition)
    {
        var state = GetActionState<BubbleWandRunActionState>(actionObject);
        state._state = BubbleWandRunActionState.State.Running;
        if (state._agent is { } agent)
        {
            agent.SetTargetPosition(groundPosition);
            agent.StartNavigation();
        }

        actionObject.Character?._indicator?.GoToValid(groundPosition);
        return true;
    }

    /// <inheritdoc />
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject)
    {
        base.FillDebugString(builder, actionObject);
        builder.AppendFormat(CultureInfo.InvariantCulture, "\n{0:0.00} secs remaining", (actionObject._actionEndTime - GameTime.InGameTime).TotalSeconds);
    }
}
