/*
 * Offers the plans for folding and passes the chosen index, with the visit's shared record, to the
 * folding state. OnEnter pairs buttons and plans by position and attaches a click handler to each
 * usable button; OnExit detaches them through the same slots.
 */
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>The plans to fold, one button each; a button starts folding its plan. Back returns to the mode selection.</summary>
public sealed class PaperPlanePlanSelectionState : KinfolkStateComponent
{
    /// <summary>The activity's data.</summary>
    public PaperPlaneData? _paperPlaneData;

    /// <summary>One button per plan, in the data's order.</summary>
    public PaperPlanePlanButton[] _planButtons = Array.Empty<PaperPlanePlanButton>();

    /// <summary>The visit's shared record.</summary>
    public PaperPlaneStateShared? _stateShared;

    /// <summary>
    /// Slot i holds the delegate attached to button i, since removal needs that same delegate; it
    /// stays null for a hidden entry or one without a button.
    /// </summary>
    private Action<object?>?[] _handlers = Array.Empty<Action<object?>?>();

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _stateShared = (stateData as PaperPlanePlanSelectionStateData)?._stateShared;
        int plans = _paperPlaneData?._plansAndModels.Length ?? 0;
        _handlers = new Action<object?>?[_planButtons.Length];
        for (int i = 0; i < _planButtons.Length; i++)
        {
            var entry = _planButtons[i];
            // With 3 plans and 5 entries, entries 3 and 4 are hidden; plans beyond the last entry
            // get no button.
            entry.SceneObject.SetActive(i < plans);
            if (i >= plans || entry._button is not { } button)
            {
                continue;
            }

            if (entry._image is { } image)
            {
                image.Sprite = _paperPlaneData!._plansAndModels[i]._image;
            }

            // The lambda needs its own copy: a for loop shares one i, so every click would
            // otherwise report the final value, _planButtons.Length.
            int index = i;
            _handlers[i] = _ => OnPlanClicked(index);
            button.OnClick += _handlers[i];
        }
    }

    /// <summary>Starts folding a plan.</summary>
    public void OnPlanClicked(int index)
    {
        PaperPlaneStory.Tell("the player picks plan " + index + " (" + (_paperPlaneData?.Plan(index)?._name ?? "?") + ") to fold");
        PaperPlaneStory.Queue(this, SceneSM.Base.PaperPlaneFoldingState, new PaperPlaneFoldingStateData { _stateShared = _stateShared, _planIndex = index });
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent) =>
        PaperPlaneStory.BackToModeSelection(this, stateEvent, _stateShared) || base.OnEvent(stateEvent);

    /// <inheritdoc />
    public override void OnExit()
    {
        // The second bound keeps the loop within _handlers, which is empty until OnEnter sizes it.
        for (int i = 0; i < _planButtons.Length && i < _handlers.Length; i++)
        {
            if (_planButtons[i]._button is { } button && _handlers[i] is { } handler)
            {
                button.OnClick -= handler;
            }
        }

        base.OnExit();
    }
}
