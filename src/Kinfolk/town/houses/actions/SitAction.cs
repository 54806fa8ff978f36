using System;
using System.Globalization;
using System.Text;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence.Actions;
using Kinfolk.Platform.Core;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// A seat (a sofa, a bench, the edge of a bed): the character sits there until its time is up, or stands up again
/// shortly after sitting down when it was asked to (<see cref="SitActionState._forceFinish"/>, kept in the save as
/// finish-on-restore so that a character restored on the seat stands up soon).
/// </summary>
public class SitAction : ActivityAction
{
    /// <summary>Seconds (inclusive range) after sitting down that a forced sitter stands up again.</summary>
    public static readonly (float Min, float Max) ForcedFinishSeconds = (1.5f, 2.5f);

    /// <summary>Whether the seat is on the floor (the sit animation's floor variant).</summary>
    public bool _isFloorSeat;

    /// <summary>A sitter sits.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Sit;

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool CanInteractWithout() => true;

    /// <summary>The sitter stands up soon.</summary>
    public void Interrupt(ActionObject sittingCharacter) => GetActionState<SitActionState>(sittingCharacter)._forceFinish = true;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<SitActionState>(actionObject);
        if (actionObject._animationController is { } animation)
        {
            animation.ResetTrigger1();
            animation.ResetTrigger2();
            animation.SetSelection1(_isFloorSeat ? 1 : state._instant ? 2 : 0);
        }

        if (state._forceFinish)
        {
            actionObject._actionEndTime = GameTime.InGameTime + TimeSpan.FromSeconds(Engine.Current.Simulation.Range(ForcedFinishSeconds.Min, ForcedFinishSeconds.Max));
        }
    }

    /// <summary>A forced sitter finishes when its short time is up; any other as the seat's state says.</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        GetActionState<SitActionState>(actionObject)._forceFinish ? actionObject.IsCurrentActionFinished : base.IsFinished(actionObject);

    /// <summary>Saves whether the sitter stands up again at once when restored.</summary>
    public override void GetSaveData(ActionObject actionObject, DiskSavedActionState record)
    {
        base.GetSaveData(actionObject, record);
        record.FinishOnRestore = GetActionState<SitActionState>(actionObject)._forceFinish;
    }

    /// <summary>A restored sitter sits again (not by the user) and stands up soon when that was saved.</summary>
    public override void Load(DiskSavedActionState record, ActionObject actionObject)
    {
        base.Load(record, actionObject);
        if (WorldContext.Instance?._actionObjectController is { } controller)
        {
            controller.StartSingleActionScript<SitActionState>(actionObject, this, false)._forceFinish = record.FinishOnRestore;
        }
    }

    /// <summary>Appends the seconds left of the sitter's current action.</summary>
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject)
    {
        base.FillDebugString(builder, actionObject);
        double remaining = (actionObject._actionEndTime - GameTime.InGameTime).TotalSeconds;
        builder.AppendFormat(CultureInfo.InvariantCulture, "\n{0:0.00} secs remaining", remaining);
    }
}
