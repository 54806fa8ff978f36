using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Odalie's make-up table: a character alone makes itself up with the brush, a second one takes the brush and makes up
/// the first; the face of the one made up shows its make-up appearing with its time at the table (or its make-up wish).
/// A character without make-up of its own gets a default one painted for it, kept as its own when its time here ends
/// and cleared when its visit is cut short; make-up saved from the make-up game is never touched. A tap on a character
/// here, or on the table, opens the make-up game while activities are enabled.
/// </summary>
public class MakeupStationAction : StationAction<MakeupStationActionState>
{
    /// <summary>The prop name the make-up game is entered under.</summary>
    public const string MakeupPropName = "MakeUpStation";

    /// <summary>The Selection1 value of the table's outro.</summary>
    public const int OutroSelection = 3;

    /// <summary>The brush.</summary>
    public SceneObject? _makeupBrushTemplate;

    /// <summary>The table's one brush instance, or none.</summary>
    public SceneObject? _spawnedMakeupBrush;

    /// <summary>The painter of default make-up (authored).</summary>
    public DefaultMakeupPainter? _defaultMakeupPainter;

    private ActionFinishReason _leavingReason;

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
            if (actionObject.Character is { } tag)
            {
                AssignMakeupTexture(tag);
            }
        }
    }

    /// <summary>Paints the default make-up on a character that has no saved make-up preview.</summary>
    protected virtual void AssignMakeupTexture(CharacterActionObjectTag tag)
    {
        if (_defaultMakeupPainter is { } painter && tag._characterSkin is { } skin && !HasSavedMakeup(tag, true))
        {
            painter.CreateDefaultTexture(tag._id, skin);
            if (tag._actionObject is { } actionObject)
            {
                TellStation(actionObject, "gets a default make-up");
            }
        }
    }

    /// <summary>Keeps the make-up on the skin as the character's own, unless it has saved make-up.</summary>
    protected virtual void SaveMakeupTexture(CharacterActionObjectTag tag)
    {
        if (HasSavedMakeup(tag, false) || ManagerSystem.MakeupManager is not { } makeup || tag._characterSkin is not { MakeupTexture: { IsCreated: true } texture } skin)
        {
            return;
        }

        // A failed write is told and counted where it failed, and the make-up is kept on the face only; without its
        // pair the preview is not written, so the one before stays with its own pair.
        if (makeup.SaveData(tag._id, texture, skin.MakeupEffectsTexture))
        {
            makeup.SavePreviewData(tag._id, texture);
        }
    }

    /// <summary>Clears the make-up on the skin, unless the character has saved make-up.</summary>
    protected virtual void ClearMakeupTexture(CharacterActionObjectTag tag)
    {
        if (!HasSavedMakeup(tag, false))
        {
            tag._characterSkin?.ClearAndApplyMakeupTexture();
        }
    }

    private static bool HasSavedMakeup(CharacterActionObjectTag tag, bool preview) =>
        ManagerSystem.MakeupManager?.TryGetSaveData(tag._id, preview, out _, out _) == true;

    /// <summary>
    /// The leaving character keeps its make-up when its time here ended, and loses an unsaved one when its visit was
    /// cut short; leaving with the location changes nobody else.
    /// </summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        _leavingReason = reason;
        base.OnFinished(next, actionObject, reason);
    }

    /// <inheritdoc />
    protected override string StartStory(MakeupStationActionState state) => state._receivingActionObject is { } other
        ? "starts making up " + other.StoryName
        : "starts making up";

    /// <summary>Whether every character at the table has its time up.</summary>
    public bool ShouldFinish()
    {
        for (int i = 0; i < _activeCharacters.Count; i++)
        {
            if (!IsTimeUp(_activeCharacters[i]))
            {
                return false;
            }
        }

        return _activeCharacters.Count > 0;
    }

    /// <summary>The outro waits until every character at the table is due: they all leave together.</summary>
    protected override bool IsOutroDue(ActionObject actionObject) => ShouldFinish();

    /// <summary>The table's outro is Selection1 = 3.</summary>
    protected override void AskForOutro(ActionObject actionObject) => actionObject._animationController?.SetSelection1(OutroSelection);

    /// <summary>A character leaves once every character at the table has played its outro.</summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        for (int i = 0; i < _activeCharacters.Count; i++)
        {
            if (!TryGetActionState<MakeupStationActionState>(_activeCharacters[i], out var state) || state is null || !state._finished)
            {
                return false;
            }
        }

        return TryGetActionState<MakeupStationActionState>(actionObject, out var own) && own is not null && own._finished;
    }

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
        if (_leavingReason != ActionFinishReason.ExitLocation)
        {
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
                if (other.Character is { } otherTag)
                {
                    AssignMakeupTexture(otherTag);
                }
            }
            else
            {
                ManagerSystem.MakeupManager?.SetStationCharacters(null, null);
            }
        }

        if (actionObject.Character is { } tag)
        {
            if (_leavingReason == ActionFinishReason.Success)
            {
                SaveMakeupTexture(tag);
            }
            else
            {
                ClearMakeupTexture(tag);
            }

            tag._characterSkin?.SetMakeupProgress(1f);
        }
    }
}
