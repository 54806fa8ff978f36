using System;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Odalie's make-up table: a character alone makes itself up with the brush, a second one takes the brush and makes up
/// the first; the face of the one made up shows its make-up appearing with its time at the table (or its make-up wish).
/// A tap on a character here, or on the table, opens the make-up game while activities are enabled.
/// </summary>
public class MakeupStationAction : StationAction<MakeupStationActionState>
{
    /// <summary>The prop name the make-up game is entered under.</summary>
    public const string MakeupPropName = "MakeUpStation";

    /// <summary>The brush.</summary>
    public SceneObject? _makeupBrushTemplate;

    /// <summary>The table's one brush instance, or none.</summary>
    public SceneObject? _spawnedMakeupBrush;

    /// <inheritdoc />
    protected override uint ActivityStateId => SceneSM.Base.MakeupCharacterSelectionState;

    /// <inheritdoc />
    protected override string PropName => MakeupPropName;

    /// <summary>A character at the table is not pulled away by a walk order.</summary>
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => false;

    /// <summary>Sitting while nobody is at the table, else standing: a newcomer stands to make up the one seated.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        _activeCharacters.Count == 0 ? CharacterAnimationState.Sit : CharacterAnimationState.Stand;

    /// <summary>A tap on a character here opens the make-up game while activities are enabled, else the failed-interaction feedback.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (EnterActivityWhenEnabled(actionObject, MakeupPropName, SceneSM.Base.MakeupCharacterSelectionState, nameof(SceneSM.Base.MakeupCharacterSelectionState)))
        {
            return base.Poke(actionObject);
        }

        return true;
    }

    /// <summary>A tap on the table is taken while activities are enabled.</summary>
    public override bool CanInteractWithout() => WorldContext.AreActivitiesEnabled;

    /// <summary>A tap on the table wobbles it and opens the make-up game.</summary>
    public override void InteractWithout()
    {
        base.InteractWithout();
        _interactableReadonlyData?._tapWobble?.Play();
        EnterActivityWhenEnabled(null, MakeupPropName, SceneSM.Base.MakeupCharacterSelectionState, nameof(SceneSM.Base.MakeupCharacterSelectionState));
    }

    /// <summary>The first other character at the table, in place order, whose current action is this table; none otherwise.</summary>
    public ActionObject? TryGetAssignedActionObject(ActionObject actionObject)
    {
        if (_locatorGroup is not { } group)
        {
            return null;
        }

        for (int i = 0; i < group.GetLocatorCount(); i++)
        {
            if (group[i].ActionObject is { } holder && holder != actionObject && holder.IsCharacter && _activeCharacters.Contains(holder))
            {
                return holder;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = State(actionObject);
        if (state._receivingActionObject is { } other)
        {
            // The newcomer stands to make up the one seated: the posture the table reports while someone is there.
            actionObject._animationController!._animationState = GetAnimationState(actionObject);
            if (other._animationController is { } seated)
            {
                seated._animationState = CharacterAnimationState.Sit;
            }
        }
        else if (actionObject._animationController is { } animation)
        {
            animation._animationState = CharacterAnimationState.Sit;
        }

        SpawnMakeupBrush(actionObject._animationController?._rHandAddonJoint);
    }

    /// <inheritdoc />
    protected override void OnStationStart(ActionObject actionObject, MakeupStationActionState state)
    {
        var other = TryGetAssignedActionObject(actionObject);
        state._receivingActionObject = other;
        state._startTime = GameTime.InGameTime;
        var animation = actionObject._animationController;
        animation?.SetSelection2(actionObject.Character?._id == CharacterId.Odalie ? 1 : 0);
        if (other is not null)
        {
            animation?.SetSelection1(2);
            other._animationController?.SetSelection1(1);
            other._animationController?.SetTrigger1(1);
            DespawnMakeupBrush();
            SpawnMakeupBrush(animation?._rHandAddonJoint);
            ManagerSystem.MakeupManager?.SetStationCharacters(actionObject.Character?._id, other.Character?._id);
        }
        else
        {
            animation?.SetSelection1(0);
            ManagerSystem.MakeupManager?.SetStationCharacters(actionObject.Character?._id, null);
        }
    }

    /// <inheritdoc />
    protected override string StartStory(MakeupStationActionState state) => state._receivingActionObject is { } other
        ? "starts making up " + other.StoryName
        : "starts making up";

    /// <summary>The face of a character making itself up shows its make-up appearing with its time here (or its make-up wish).</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = State(actionObject);
        if (state._receivingActionObject is not null || actionObject.Character is not { } tag)
        {
            return;
        }

        var needState = tag._character?._characterPersistency.NeedState;
        float progress;
        if (needState is not null && needState._wish == Wish.MakeUp && needState.ResolveState == Persistence.DiskSavedNeedState.State.Resolving)
        {
            progress = needState._progress;
        }
        else
        {
            double total = (state._finishTime - state._startTime).TotalSeconds;
            progress = total <= 0 ? 1f : (float)((GameTime.InGameTime - state._startTime).TotalSeconds / total);
        }

        tag._characterSkin?.SetMakeupProgress(progress);
    }

    /// <summary>Creates the table's brush under a joint, unless it exists.</summary>
    public void SpawnMakeupBrush(Transform? joint)
    {
        if (_spawnedMakeupBrush is null && _makeupBrushTemplate is not null && joint is not null)
        {
            _spawnedMakeupBrush = SceneObject.Instantiate(_makeupBrushTemplate, joint);
        }
    }

    /// <summary>Destroys the table's brush, if any.</summary>
    public void DespawnMakeupBrush()
    {
        SceneObject.Destroy(_spawnedMakeupBrush);
        _spawnedMakeupBrush = null;
    }

    /// <summary>The one left behind takes the brush and makes itself up; a character leaving for good shows its full make-up.</summary>
    protected override void OnStationLeft(ActionObject actionObject, MakeupStationActionState state)
    {
        DespawnMakeupBrush();
        var other = TryGetAssignedActionObject(actionObject);
        if (other is not null && TryGetActionState<MakeupStationActionState>(other, out var remaining) && remaining is not null)
        {
            remaining._receivingActionObject = null;
            if (other._animationController is { } animation)
            {
                animation._animationState = CharacterAnimationState.Sit;
                animation.SetSelection1(0);
                animation.SetTrigger1(1);
                SpawnMakeupBrush(animation._rHandAddonJoint);
            }

            ManagerSystem.MakeupManager?.SetStationCharacters(other.Character?._id, null);
        }
        else
        {
            ManagerSystem.MakeupManager?.SetStationCharacters(null, null);
        }

        actionObject.Character?._characterSkin?.SetMakeupProgress(1f);
    }
}
